namespace Zumbly.Game.Board;

/// <summary>
/// The board of one loaded level: prepares itself once, resets to its beginning or a checkpoint before
/// every try, keeps the switch points and decoration anchors, and raises the board events through which
/// every board object saves, restores and resets itself.
/// </summary>
public partial class BoardManager : Behaviour
{
    public const int casualEndlessLevelIndex = -1;
    public const int switchPlayerDataListDefaultSize = 25;
    public const int decorationPositionListDefaultSize = 50;

    /// <summary>Drawing order of the first section background; each further section draws one higher.</summary>
    public const int bgSortingOrderIndex = -1000;

    /// <summary>Smallest record (distance units) for which the record line is shown.</summary>
    public const float minimalDistanceRecordToShowRecordLine = 20.0f;

    public const float headstartSlowdownSpeedEnd = 0.1f;

    /// <summary>The board while one is loaded.</summary>
    public static BoardManager? instance
    {
        get => GameSession.Current.boardManager;
        set => GameSession.Current.boardManager = value;
    }

    public static GameEvent OnResetBoard => GameSession.Current.onResetBoard;

    public static GameEvent OnCheckpointSave => GameSession.Current.onCheckpointSave;

    public static GameEvent OnCheckpointReload => GameSession.Current.onCheckpointReload;

    public static GameEvent OnEndlessSave => GameSession.Current.onEndlessSave;

    public static GameEvent OnEndlessReverseBegin => GameSession.Current.onEndlessReverseBegin;

    public static GameEvent OnEndlessReverseEnd => GameSession.Current.onEndlessReverseEnd;

    public static GameEvent OnEndlessReverseUpdate => GameSession.Current.onEndlessReverseUpdate;

    /// <summary>Adds a board object's (or rotator's) handlers to the seven board events, in the events' order.</summary>
    public static void AddBoardEventHandlers(GameAction reset, GameAction checkpointSave, GameAction checkpointReload, GameAction endlessSave, GameAction reverseBegin, GameAction reverseEnd, GameAction reverseUpdate)
    {
        OnResetBoard.Add(reset);
        OnCheckpointSave.Add(checkpointSave);
        OnCheckpointReload.Add(checkpointReload);
        OnEndlessSave.Add(endlessSave);
        OnEndlessReverseBegin.Add(reverseBegin);
        OnEndlessReverseEnd.Add(reverseEnd);
        OnEndlessReverseUpdate.Add(reverseUpdate);
    }

    /// <summary>Takes the handlers given to <see cref="AddBoardEventHandlers"/> off the seven board events.</summary>
    public static void RemoveBoardEventHandlers(GameAction reset, GameAction checkpointSave, GameAction checkpointReload, GameAction endlessSave, GameAction reverseBegin, GameAction reverseEnd, GameAction reverseUpdate)
    {
        OnResetBoard.Remove(reset);
        OnCheckpointSave.Remove(checkpointSave);
        OnCheckpointReload.Remove(checkpointReload);
        OnEndlessSave.Remove(endlessSave);
        OnEndlessReverseBegin.Remove(reverseBegin);
        OnEndlessReverseEnd.Remove(reverseEnd);
        OnEndlessReverseUpdate.Remove(reverseUpdate);
    }

    // Scene-set values of the board (defaults before a board file's values are applied).
    public int levelId;
    public CheckpointObject initialCheckpoint = null!;
    public CheckpointObject currentCheckpoint = null!;
    public GameManager? gm;

    // Shared objects handed over by the run controller when the board is created.
    public PlayerChooser playerChooser = null!;
    public SweeperBoard sweeperBoardBack = null!;
    public SweeperPlayer sweeperPlayerBack = null!;
    public ObjectRegisterer obstacleRegisterer = null!;
    public Slider jumpForceSlider = null!;
    public CanvasGroup jumpForceSliderCanvasGroup = null!;
    public Transform movementDelayTrigger = null!;
    public ParticleSystem changePlayerParticles = null!;
    public ParticleSystem playerTrailGroundParticles = null!;
    public ParticleSystem playerTrailFlyingParticles = null!;
    public Transform viewportCollidersTransform = null!;

    public float speedOnStart = 6.5f;
    public float speedMax = 8f;
    public float speedDistanceToMax = 200f;
    public float speeddownValue = 7f;
    public float hardcoreSpeedTreshold = 3000f;
    public float hardcoreSpeedIncrease = 0.0005f;
    public float playerStartFromLeft;
    public PlayerType initialPlayerType;
    public Transform boardContainer = null!;
    public Transform? bgDecorContainer;
    public bool initBoardDone;
    public float movementDelayTriggerColliderPositionFromLeft = 25f;
    public BoardGoal boardGoal;
    public float boardGoalDistanceThreshold;
    public float decorationPositionDefaultY = -6.1f;
    public Transform? decorationPositionContainer;
    public List<DecorationPositionData> decorationPositionList = new(decorationPositionListDefaultSize);
    public int decorationPositionListIndex;
    public List<SwitchPlayerData> switchPlayerDataList = new(switchPlayerDataListDefaultSize);

    /// <summary>The distance record when the current try began.</summary>
    public float distanceRecordAtBeginningOfLevel;

    /// <summary>An editing aid only: the board forgets it when created and a reset never uses it.</summary>
    public Behaviour? overrideStartPositionScript;

    /// <summary>Creation: the first board becomes the board; a second one removes itself.</summary>
    protected override void Awake()
    {
        if (instance is not null && instance != this && instance.IsAlive)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        instance = this;
        boardContainer = Transform;
        overrideStartPositionScript = null;
        gm = GameManager.instance;
        if (gm is not null)
        {
            gm.SetReferencesToCommonBoardObjects(this);
            TakeMissingReferencesFromToolbox(gm.toolboxContainer);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
            gm = null;
        }
    }

    /// <summary>
    /// Fills in what the run controller did not hand over, from the same toolbox, so a board is whole even when
    /// the controller's hand-over is partial.
    /// </summary>
    private void TakeMissingReferencesFromToolbox(BoardObjectsContainer? toolbox)
    {
        if (toolbox is null)
        {
            return;
        }

        playerChooser ??= toolbox.playerChooser;
        sweeperBoardBack ??= toolbox.sweeperBoardBack;
        sweeperPlayerBack ??= toolbox.sweeperPlayerBack;
        obstacleRegisterer ??= toolbox.obstacleRegisterer;
        jumpForceSlider ??= toolbox.jumpForceSlider;
        jumpForceSliderCanvasGroup ??= jumpForceSlider?.GetComponent<CanvasGroup>()!;
        movementDelayTrigger ??= toolbox.movementDelayTrigger;
        changePlayerParticles ??= toolbox.changePlayerParticles;
        playerTrailGroundParticles ??= toolbox.playerTrailGroundParticles;
        playerTrailFlyingParticles ??= toolbox.playerTrailFlyingParticles;
        bgDecorContainer ??= toolbox.bgDecorContainer;
        viewportCollidersTransform ??= toolbox.viewportCollidersTransform;
    }

    public bool IsCheckpointInitial() => currentCheckpoint == initialCheckpoint;

    public bool IsCheckpointCurrent(CheckpointObject checkpoint) => currentCheckpoint == checkpoint;

    /// <summary>Makes a checkpoint the one a reset returns to, remembering the hero in force there.</summary>
    public void SetCurrentCheckpoint(CheckpointObject newCheckpoint, bool saveState)
    {
        if (playerChooser is not null)
        {
            newCheckpoint.playerTypeToRestore = playerChooser.CurrentPlayerType;
        }

        currentCheckpoint = newCheckpoint;
        if (saveState)
        {
            OnCheckpointSave.Raise();
        }
    }

    /// <summary>The next reset starts from the beginning; nothing is raised.</summary>
    public void ResetCheckpointToBegining() => currentCheckpoint = initialCheckpoint;

    /// <summary>Makes the intro on the board and hides the hero at the intro's start, in its intro run mode.</summary>
    public IntroScript InitIntroObject(IntroScript introTemplate)
    {
        var intro = GameObject.Instantiate(introTemplate, boardContainer, false);
        // The template's placement is read from the board's start, so the scene plays wherever a board begins.
        if (initialCheckpoint is not null)
        {
            intro.Transform.Position = initialCheckpoint.Transform.Position + introTemplate.Transform.LocalPosition;
        }

        intro.GameObject.SetActive(true);
        var player = playerChooser?.GetCurrentPlayer();
        if (player is not null)
        {
            player.Transform.Position = intro.GetPlayerPosition();
            player.runMode = RunMode.INTRO;
            player.GameObject.SetActive(false);
        }

        return intro;
    }

    /// <summary>Shows the record line on a distance board once the record is far enough to mean something.</summary>
    public void TryToShowRecordLine()
    {
        if (gm is null || boardGoal != BoardGoal.DISTANCE)
        {
            return;
        }

        float record = gm.DistanceRecord;
        float d = record - gm.distanceStartDelta;
        var toolbox = gm.toolboxContainer;
        if (d < minimalDistanceRecordToShowRecordLine || toolbox?.recordLine is null || toolbox.recordLine.ActiveSelf)
        {
            return;
        }

        toolbox.recordLine.SetActive(true);
        toolbox.recordLineLabel?.SetActive(true);
        var line = toolbox.recordLine.Transform;
        var position = line.Position;
        float cameraX = gm.viewportCameraTransform?.Position.X ?? 0f;
        line.Position = new Vector3(d + cameraX + gm.viewportRect.X, position.Y, position.Z);
        ShowRecordOnLabel(toolbox.recordLineLabel, record);
    }

    /// <summary>The change burst at the current hero.</summary>
    public void StartParticlesOnChangePlayer()
    {
        var particles = changePlayerParticles;
        if (particles is null || !particles.IsAlive)
        {
            return;
        }

        if (!particles.GameObject.ActiveSelf)
        {
            particles.GameObject.SetActive(true);
        }

        if (particles.IsPlaying)
        {
            particles.Stop(true);
        }

        particles.Clear(true);
        var player = playerChooser?.GetCurrentPlayer();
        if (player is not null)
        {
            particles.Transform.LocalPosition = player.Transform.LocalPosition;
        }

        particles.Play(true);
    }

    /// <summary>Hands the arriving hero the trail of its kind: the flying trail for the air heroes, else the ground trail.</summary>
    public void SetupPlayerMoveParticles(PlayerBaseScript currPlayer, bool isFlying)
    {
        var flying = playerTrailFlyingParticles;
        var ground = playerTrailGroundParticles;
        ParticleSystem? chosen;
        TrailsFlyingRotation? rotation = null;
        if (isFlying)
        {
            flying?.GameObject.SetActive(true);
            ground?.GameObject.SetActive(false);
            rotation = flying?.GetComponent<TrailsFlyingRotation>();
            if (rotation is not null)
            {
                rotation.lastAngle = 0f;
            }

            chosen = flying;
        }
        else
        {
            flying?.GameObject.SetActive(false);
            ground?.GameObject.SetActive(true);
            chosen = ground;
        }

        currPlayer.trailsParticles = chosen;
        chosen?.Transform.SetParent(currPlayer.Transform, false);
        if (isFlying)
        {
            currPlayer.trailsRotation = rotation;
        }
    }

    private static void ShowRecordOnLabel(GameObject? label, float record) => label?.GetComponent<RecordLineScript>()?.SetRecord(record);

}
