namespace Zumbly.Game.Run;

/// <summary>
/// The run controller: the single scene-wide object that owns the run state, advances it once per frame,
/// turns presses into the input flags the heroes read, freezes and resumes the run around the menus and
/// drives start-up. This file holds the surface other subsystems rely on; the state machine, speed,
/// game over and loading live in the other files of this class.
/// </summary>
public partial class GameManager : Behaviour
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

    public const float SPEEDMULTIPLIER_DEFAULT = 1.0f;
    public const int levelIndexMax = 20;

    /// <summary>The single controller.</summary>
    public static GameManager? instance;

    /// <summary>Raised once when a death is handled; every active hero runs its game-over step.</summary>
    public static readonly GameEvent OnGameOver = new();

    /// <summary>The shared scene objects, on the controller's own object.</summary>
    public BoardObjectsContainer toolboxContainer = null!;

    // Input flags read by the heroes.
    public bool inputPresent;
    public bool inputStartsInThisFrame;

    // Speed and distance read by heroes, board objects and decoration.
    public float speed;
    public float speedBase;
    public float distance;
    public float distanceDelta;
    public float distanceStartDelta;

    /// <summary>Eased progress 0..1 of the endless continue glide.</summary>
    public float endlessReversePercent;

    /// <summary>Board loaded: 0 to 20 for the levels, -1 for the endless board.</summary>
    public int levelIndex;

    public int coinsCollectedInCurrentLevel;

    /// <summary>The visible area in world units relative to the viewport transforms, measured once at start.</summary>
    public Rect viewportRect;

    public Transform viewportCameraTransform = null!;
    public Transform viewportCollidersTransform = null!;
    public Transform playerTargetPoint = null!;
    public float sweeperBackDefaultPositionX;

    /// <summary>Seconds a hero fades out and in at a switch (scene-set).</summary>
    public float playerChangeAlphaFadeDelay;

    /// <summary>The intro object while it exists.</summary>
    public IntroScript? introInstance;

    // --- Contract for the board and the heroes; the run control fills the bodies. ---

    public Settings settings = null!;

    /// <summary>The current state; writing it requests a transition.</summary>
    public GameStateEnum GameState
    {
        get => gameState;
        set => gameState = value;
    }

    private GameStateEnum gameState;

    public float SpeedMultiplier => speedMultiplier;

    private float speedMultiplier = SPEEDMULTIPLIER_DEFAULT;

    /// <summary>Starts a change of the speed multiplier to a new value over a number of seconds.</summary>
    public void ChangeSpeedMutliplier(float newSpeedMultiplier, float newSpeedMultiplierChangeSpeed)
    {
    }

    public void ChangeSpeedMutliplierInstant(float newSpeedMultiplier) => speedMultiplier = newSpeedMultiplier;

    /// <summary>The distance record (kept in the settings).</summary>
    public float DistanceRecord { get; set; }

    /// <summary>Coins of this level (or of the endless board).</summary>
    public int LevelCoinsCollected { get; set; }

    public void SetCoinsCollected(int newAmount)
    {
    }

    /// <summary>Clears the input flags: a finger held through a hero change counts as absent until pressed again.</summary>
    public void ResetInputState()
    {
        inputPresent = false;
        inputStartsInThisFrame = false;
    }

    /// <summary>World position of the target point with the hero's start offset.</summary>
    public Vector3 GetPlayerStartingPointGlobalPos() => playerTargetPoint.Position;

    /// <summary>Places the viewport, the target point and the movement trigger for a try (called by the board's reset).</summary>
    public void SetupBoardRelatedStuff(float playerStartFromLeft, float movementDelayTriggerColliderPositionFromLeft, float argPlayerDeltaXFromTargetPoint, float playerPosY, float distanceToCheckpoint, float checkpointGlobalPosX)
    {
    }

    /// <summary>Hands a new board the shared scene objects.</summary>
    public void SetReferencesToCommonBoardObjects(BoardManager boardManager)
    {
    }
}
