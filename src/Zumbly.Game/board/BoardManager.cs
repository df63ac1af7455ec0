namespace Zumbly.Game.Board;

/// <summary>
/// The board of one loaded level: prepares itself once, resets to its beginning or a checkpoint before
/// every try, keeps the switch points and decoration anchors, and raises the board events through which
/// every board object saves, restores and resets itself.
/// </summary>
public partial class BoardManager : Behaviour
{
    public const int casualEndlessLevelIndex = -1;

    /// <summary>The board while one is loaded.</summary>
    public static BoardManager? instance;

    public static readonly GameEvent OnResetBoard = new();
    public static readonly GameEvent OnCheckpointSave = new();
    public static readonly GameEvent OnCheckpointReload = new();
    public static readonly GameEvent OnEndlessSave = new();
    public static readonly GameEvent OnEndlessReverseBegin = new();
    public static readonly GameEvent OnEndlessReverseEnd = new();
    public static readonly GameEvent OnEndlessReverseUpdate = new();

    // Scene-set values of the board (defaults before a board file's values are applied).
    public int levelId;
    public float speedOnStart = 6.5f;
    public float speedMax = 8f;
    public float speedDistanceToMax = 200f;
    public float speeddownValue = 7f;
    public float hardcoreSpeedTreshold = 3000f;
    public float hardcoreSpeedIncrease = 0.0005f;
    public float playerStartFromLeft;
    public PlayerType initialPlayerType;
    public float movementDelayTriggerColliderPositionFromLeft = 25f;
    public BoardGoal boardGoal;
    public float boardGoalDistanceThreshold;
    public float decorationPositionDefaultY = -6.1f;

    // Shared objects handed over by the run controller when the board is created.
    public PlayerChooser playerChooser = null!;
    public Slider jumpForceSlider = null!;
    public CanvasGroup jumpForceSliderCanvasGroup = null!;

    /// <summary>The distance record when the current try began.</summary>
    public float distanceRecordAtBeginningOfLevel;

    /// <summary>Head-start flight progress 0..1, maintained by the run controller.</summary>
    public static float headstartWorldDistancePercent;

    // --- Contract for the run control and the heroes; the board fills the bodies. ---

    public void ResetBoard()
    {
    }

    public bool IsCheckpointInitial() => true;

    public bool IsCheckpointCurrent(CheckpointObject checkpoint) => false;

    public void SetCurrentCheckpoint(CheckpointObject newCheckpoint, bool saveState)
    {
    }

    public void ResetCheckpointToBegining()
    {
    }

    public IntroScript InitIntroObject(IntroScript introTemplate) => introTemplate;

    public void TryToShowRecordLine()
    {
    }

    public void CheckDecorationGenerationPos()
    {
    }

    public void StartParticlesOnChangePlayer()
    {
    }

    public void SetupPlayerMoveParticles(PlayerBaseScript currPlayer, bool isFlying)
    {
    }

    public void EndlessReverseBegin()
    {
    }

    public void EndlessReverseUpdate()
    {
    }

    public void EndlessReverseEnd()
    {
    }
}
