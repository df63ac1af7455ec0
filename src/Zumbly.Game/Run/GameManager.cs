namespace Zumbly.Game.Run;

/// <summary>
/// The run controller: the single scene-wide object that owns the run state, advances it once per frame,
/// turns presses into the input flags the heroes read, freezes and resumes the run around the menus and
/// drives start-up. This file holds the tuning, the fields and the surface other subsystems rely on; the
/// state machine, speed, game over, loading and start-up live in the other files of this class.
/// </summary>
public partial class GameManager : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    // Object tags shared by the whole board.
    public const string TAG_PLAYER = "Player";
    public const string TAG_WALL = "Wall";
    public const string TAG_GROUND = "Ground";
    public const string TAG_DEADLY = "Deadly";
    public const string TAG_SWITCHPLAYER = "SwitchPlayer";
    public const string TAG_CHECKPOINT = "Checkpoint";
    public const string TAG_FINISH = "FinishLevel";
    public const string TAG_COLLECTIBLE = "Collectible";
    public const string TAG_ENDLESSSTART = "EndlessStart";
    public const string TAG_BGDECOR = "BgDecor";
    public const string TAG_ENDLESSSAVEPOINT = "EndlessSavePoint";

    // State machine constants.
    public const float SPEEDMULTIPLIER_DEFAULT = 1.0f;
    public const int levelIndexMax = 20;
    public const float walkinboardWaitDuration = 2.0f;
    public const float walkinboardGoSpeedupDuration = 1.0f;
    public const float startLabelFadeOutDuration = 0.4f;
    public const float guiOnStartFadeInDelay = 0.5f;
    public const float countdownDuration = 3.0f;
    public const float loadingScreenDuration = 6.0f;
    public const float loadingScreenFirstPhaseDuration = 3.0f;
    public const float loadingScreenSpeedupDuration = 0.3f;
    public const float endOfGameLabelFadeInDuration = 0.4f;
    public const float endOfGameProceedDelay = 4.6f;
    public const int rewardedAdNoCoinsTreshold = 2;
    public const int loadAdsSpecialCaseLevelIndex = 0;

    // Speed constants.
    public const float speedMultiplierDifferenceEpsilon = 0.01f;
    public const float speedOverrideLerpFactor = 1.0f;
    public const float speedOverrideBreakEpsilon = 0.01f;
    public const float achievementRunDistanceProgressStep = 10f;

    // Level loading and viewport constants.
    public const string levelSceneNamePrefix = "Level";
    public const string levelSceneNameSuffix = "Scene";
    public const float sweeperBoardBackPosXDelta = -13.0f;
    public const float sweeperBoardBackWidth = 1.0f;
    public const float sweeperBoardBackExceedScreen = 3.0f;
    public const float sweeperBackEndlessPositionDelta = -40.0f;
    public const float sweeperPlayerBackPosXDelta = -0.5f;
    public const float sweeperPlayerBackWidth = 1.0f;
    public const float sweeperPlayerFrontPosXDelta = 0.5f;
    public const float sweeperPlayerTopBottomHeight = 1.0f;
    public const float sweeperPlayerBottomAdditionalLeftShift = 2.0f;
    public const float sweeperPlayerMarginTopBottom = 0.8f;
    public const float movementDelayTriggerDeltaX = 0.5f;
    public const float objectRegistererWidth = 1.0f;
    public const float objectRegistererExceedScreen = 3.0f;
    public const float walkInPlayerDeltaX = -1.5f;
    public const float backgroundWidthFactor = 1.1f;
    public const int segmentUsageListDefaultSize = 105;

    // Durations the scene sets on the controller. They are tuned for feel and kept here, in one place.

    /// <summary>How long the run freezes while the next hero fades in at a switch point.</summary>
    public float playerChangeStopDelay = 0.6f;

    /// <summary>How long the old hero fades out and the new one in at a switch point.</summary>
    public float playerChangeAlphaFadeDelay = 0.25f;

    /// <summary>The in-run interface fading in after the walk-in starts or the intro ends.</summary>
    public float gameGuiFadeInDuration = 0.5f;

    /// <summary>The endless continue glide back to the last save point.</summary>
    public float endlessReverseDuration = 2.0f;

    /// <summary>After a level death, presses are held back this long so a panicked tap does not skip the "Oops!".</summary>
    public float blockInputAfterGameoverDuration = 0.6f;

    /// <summary>A level death goes on by itself after this long when the player does not press.</summary>
    public float gameOverDialogDelay = 1.6f;

    /// <summary>The pause between the girl's stamping and the fade to the next level.</summary>
    public float playerSlowAtEndDuration = 1.0f;

    /// <summary>The run coasting to a stop after the finish line.</summary>
    public float outroSlowingDownDuration = 1.5f;

    /// <summary>The application package identifier the About dialog shows.</summary>
    public string preprocessing_bundleId = "com.tallowick.zumbly";

    /// <summary>The single controller (of this thread's world).</summary>
    public static GameManager? instance
    {
        get => GameSession.Current.gameManager;
        set => GameSession.Current.gameManager = value;
    }

    /// <summary>Raised once when a death is handled; every active hero runs its game-over step.</summary>
    public static GameEvent OnGameOver => GameSession.Current.onGameOver;

    /// <summary>The shared scene objects, on the controller's own object.</summary>
    public BoardObjectsContainer toolboxContainer = null!;

    public Settings settings = Settings.instance;

    public MenuManager? menuManager;
    public SoundManager? soundManager;

    // Taken at the first frame: the per-frame step reports the background saves through it.
    private PersistenceManager? persistence;
    public RunningGirl? runningGirl;

    /// <summary>The intro object while it exists.</summary>
    public IntroScript? introInstance;

    /// <summary>Board loaded: 0 to 20 for the levels, -1 for the endless board.</summary>
    public int levelIndex;

    // Input flags read by the heroes.
    public bool inputPresent;
    public bool inputStartsInThisFrame;
    public bool inputStartsInThisFrameInternal;

    /// <summary>Level-mode game over: the decision how to go on is held back.</summary>
    public bool blockInput;

    public GameOnPauseState gameOnPauseState = new(GameStateEnum.UNDEFINED, false, 0f);

    public string[] countdownText = Array.Empty<string>();
    public AudioClip?[] countdownSound = Array.Empty<AudioClip?>();
    public float countdownTimeAccumulator;
    public int countdownLastIndex;
    public float walkinboardWaitTimeAccumulator;
    public float guiOnStartFadeInTimeAccumulator;
    public bool guiOnStartFadeInDone;
    public float playerChangeStopAccumulator;
    public Vector2 playerChangeVelocityStateSave;
    public float playerSlowAtEndAccumulator;
    public float gameOverDialogAccumulator;
    public float endlessReverseTimeAccumulator;

    /// <summary>Eased progress 0..1 of the endless continue glide.</summary>
    public float endlessReversePercent;

    public bool? loadingScreenResult;
    public float loadingScreenTimeAccumulator;
    public float loadingScreenSpeedupSliderBaseValue;
    public bool? rewardAdSuccess;
    public bool stateflowTryToShowRateAppDialog;
    public bool waitForScreenshot;
    public bool endlessDistanceReached;
    public int coinsCollectedInCurrentLevel;
    public int endlessBoosterExtraLifeCounter;

    // Speed and distance.
    public float speed;
    public float speedBase;
    public float speedOnStart;
    public float speedMax;
    public float speedDistanceToMax = 1f;
    public bool hardcoreSpeedEnabled;
    public float hardcoreSpeedStartTreshold;
    public float hardcoreSpeedIncrease;
    public bool speedMultiplierChanging;
    public float speedMultiplierStartVal;
    public float speedMultiplierTarget;
    public float speedMultiplierChangeAccumulator;
    public float speedMultiplierChangeSpeedInversed;
    public bool speedOverride;
    public float? speedOverrideTarget;
    public float speeddownTimeAccumulator;
    public float speeddownDuration;
    public float distance;
    public float distanceDelta;
    public float distanceStartDelta;
    public float achievementRunDistanceAccumulator;

    // Viewport.

    /// <summary>The visible area in world units relative to the viewport transforms, measured once at start.</summary>
    public Rect viewportRect;
    public float viewportCamPosZ;
    public Transform viewportCameraTransform = null!;
    public Transform viewportCollidersTransform = null!;
    public Transform playerTargetPoint = null!;
    public float playerDeltaXFromTargetPoint;
    public float sweeperBackDefaultPositionX;

    // The in-run interface (built by the scene; any of them may be missing in a bare test scene).
    public CanvasGroup? gameGuiContainer;
    public Text? distanceLabel;
    public GameObject? distanceIcon;
    public Text? remainingLabel;
    public GameObject? remainingIcon;
    public GameObject? remainingGreenIcon;
    public GameObject? gameOverLabelObject;
    public Text? startLabel;
    public CanvasGroup? startLabelCanvasGroup;
    public Text? countdownLabel;
    public Text? coinsCollectedLabel;

    // The booster icons of the in-run interface.
    public GameObject? endlessBoosterIconSlowTime;
    public GameObject? endlessBoosterIconHeadstart;
    public GameObject? endlessBoosterIconExtraLife;

    private GameStateEnum gameState;
    private float speedMultiplier = SPEEDMULTIPLIER_DEFAULT;

    /// <summary>What entering, staying in and leaving each state does, indexed by the state.</summary>
    private readonly RunStateCallbacks[] states = new RunStateCallbacks[Enum.GetValues<GameStateEnum>().Length];

    /// <summary>The state the running transition left (a begin step may depend on where the run came from).</summary>
    private GameStateEnum previousState;

    public GameManager() => RegisterStates();

    /// <summary>
    /// The run states, one line each: begin, per-frame step, end. UNDEFINED, SHOWMENUS and RETURNFROMMENUS
    /// never run these: the transition itself ignores, freezes or resumes for them.
    /// </summary>
    private void RegisterStates()
    {
        Register(GameStateEnum.UNDEFINED, null, null, null);
        Register(GameStateEnum.PROCESSING, null, null, null);
        Register(GameStateEnum.COUNTDOWN, CountdownBegin, CountdownStep, CountdownEnd);
        Register(GameStateEnum.PLAYING, PlayingBegin, PlayingStep, PlayingEnd);
        Register(GameStateEnum.PLAYERCHANGE, PlayerChangeBegin, PlayerChangeStep, PlayerChangeEnd);
        Register(GameStateEnum.REVERSE, ReverseBegin, ReverseStep, null);
        Register(GameStateEnum.SHOWINTRO, null, ShowIntroStep, null);
        Register(GameStateEnum.WALKINBOARD_WAIT, WalkinWaitBegin, WalkinWaitStep, null);
        Register(GameStateEnum.WALKINBOARD_GO, WalkinGoBegin, WalkinGoStep, WalkinGoEnd);
        Register(GameStateEnum.FINALANIMATION, FinalAnimationBegin, FinalAnimationStep, FinalAnimationEnd);
        Register(GameStateEnum.ENDOFGAME, null, null, EndOfGameEnd);
        Register(GameStateEnum.GAMEOVER, GameOverBegin, GameOverStep, GameOverEnd);
        Register(GameStateEnum.GAMEOVER_PROCESSING, GameOverBegin, null, GameOverEnd);
        Register(GameStateEnum.SHOWMENUS, null, null, null);
        Register(GameStateEnum.RETURNFROMMENUS, null, null, null);
        Register(GameStateEnum.SHOWINGREWARDEDADS, RewardedAdsBegin, RewardedAdsStep, null);
        Register(GameStateEnum.SHOWINGRATEAPPDIALOG, null, null, null);
        Register(GameStateEnum.LOADINGSCREEN, LoadingScreenBegin, LoadingScreenStep, null);
        Register(GameStateEnum.LOADINGSCREEN_FADEIN, LoadingScreenFadeInBegin, null, null);
        Register(GameStateEnum.LOADINGSCREEN_SPEEDUP, LoadingScreenSpeedupBegin, LoadingScreenSpeedupStep, null);
        Register(GameStateEnum.HEADSTART, HeadstartBegin, HeadstartStep, null);
        Register(GameStateEnum.HEADSTART_SLOWDOWN, null, HeadstartSlowdownStep, HeadstartSlowdownEnd);
        Register(GameStateEnum.HEADSTART_SPEEDUP, HeadstartSpeedupBegin, HeadstartSpeedupStep, HeadstartSpeedupEnd);
    }

    private void Register(GameStateEnum state, Action? begin, Action<float>? step, Action? end) =>
        states[(int)state] = new RunStateCallbacks(begin, step, end);

    /// <summary>The current state; writing it requests a transition.</summary>
    public GameStateEnum GameState
    {
        get => gameState;
        set => RequestState(value);
    }

    public float SpeedMultiplier => speedMultiplier;

    /// <summary>The distance record (kept in the settings).</summary>
    public float DistanceRecord
    {
        get => settings.casualEndlessDistanceRecord;
        set => settings.casualEndlessDistanceRecord = value;
    }

    /// <summary>Coins of this level (or of the endless board).</summary>
    public int LevelCoinsCollected
    {
        get
        {
            if (levelIndex == BoardManager.casualEndlessLevelIndex)
            {
                return settings.casualEndlessCoinsCollected;
            }

            return IsLevelIndexInCoinArray() ? settings.levelCoinsCollected[levelIndex] : 0;
        }
        set
        {
            if (levelIndex == BoardManager.casualEndlessLevelIndex)
            {
                settings.casualEndlessCoinsCollected = value;
            }
            else if (IsLevelIndexInCoinArray())
            {
                settings.levelCoinsCollected[levelIndex] = value;
            }
        }
    }

    private bool IsLevelIndexInCoinArray() => levelIndex >= 0 && levelIndex < settings.levelCoinsCollected.Length;

    /// <summary>The wallet changes and the coin label follows. A wallet never holds less than nothing.</summary>
    public void SetCoinsCollected(int newAmount)
    {
        newAmount = Math.Max(0, newAmount);
        settings.coinsCollected = newAmount;
        if (coinsCollectedLabel is not null)
        {
            coinsCollectedLabel.SetNumber(newAmount);
        }
    }

    /// <summary>Clears the input flags: a finger held through a hero change counts as absent until pressed again.</summary>
    public void ResetInputState()
    {
        inputPresent = false;
        inputStartsInThisFrame = false;
        inputStartsInThisFrameInternal = false;
    }

    /// <summary>Forgets the frozen run (the pause screen leaves for the main menu).</summary>
    public void EraseGameOnPauseState() => gameOnPauseState = new GameOnPauseState(GameStateEnum.UNDEFINED, false, 0f);

    /// <summary>The board while one is loaded.</summary>
    private static BoardManager? Board => BoardManager.instance;

    private PlayerBaseScript? CurrentPlayer => toolboxContainer?.playerChooser?.GetCurrentPlayer();

    private bool IsDistanceBoard => Board is not null && Board.boardGoal == BoardGoal.DISTANCE;

    private bool IsFinishBoard => Board is not null && Board.boardGoal == BoardGoal.FINISH;
}
