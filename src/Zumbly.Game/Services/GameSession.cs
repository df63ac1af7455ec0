namespace Zumbly.Game.Services;

/// <summary>
/// Everything the game keeps scene-wide for one world: the singletons the game reaches by their
/// <c>instance</c> names, the board and death events, the settings and the save store, and the run-wide values
/// the controller, the board and the heroes share. It lives on the world, so a new world starts from a first
/// launch and two worlds on two threads never share any of it. Code that runs with no world on its thread
/// (tools, unit tests of one class) gets a session of its own thread.
/// </summary>
public sealed class GameSession
{
    [ThreadStatic]
    private static GameSession? threadSession;

    private Settings? settings;
    private PersistenceManager? persistence;
    private AdsHelper? ads;
    private SocialPlatformHelper? social;

    public GameManager? gameManager;
    public MenuManager? menuManager;
    public BoardManager? boardManager;
    public ObjectRegisterer? objectRegisterer;
    public SoundManager? soundManager;

    public readonly GameEvent onGameOver = new();
    public readonly GameEvent onResetBoard = new();
    public readonly GameEvent onCheckpointSave = new();
    public readonly GameEvent onCheckpointReload = new();
    public readonly GameEvent onEndlessSave = new();
    public readonly GameEvent onEndlessReverseBegin = new();
    public readonly GameEvent onEndlessReverseEnd = new();
    public readonly GameEvent onEndlessReverseUpdate = new();

    public List<HelperEndlessSegmentUsage.UsageEntry> segmentUsageList = new(HelperEndlessSegmentUsage.segmentUsageListDefaultSize);

    // The head start, shared by the controller, the board and the heroes.
    public float headstartWorldDistance;
    public float headstartWorldDistanceAccumulator;
    public float headstartWorldDistancePercent;
    public float headstartSlowdownSpeedBegin;
    public Vector3 headstartViewportEndPosition;
    public GravityDirection headstartGravityPlayerGravity;
    public float headstartPosYbegin;
    public float headstartTargetPosY;
    public bool headstartIsKinematic;
    public bool headstartUsePosYShift;

    // Measured once from the viewport by the board's backgrounds and the object registerer.
    public float bgWidth;
    public float bgHeight;
    public float bgPosY;
    public float objectRegistererDefaultPosX;

    public bool menuBlockInput;
    public float startLabelWidth = 1150f;
    public bool isDevicePhone;

    /// <summary>The session of this thread's world (or of the thread when it has no world).</summary>
    public static GameSession Current
    {
        get
        {
            GameWorld? world = GameWorld.Current;
            if (world is null)
            {
                return threadSession ??= new GameSession();
            }

            if (world.Session is GameSession session)
            {
                return session;
            }

            var created = new GameSession();
            world.Session = created;
            return created;
        }
    }

    // Made on first use: their constructors may already ask the session for one another.
    public Settings Settings => settings ??= new Settings();

    public PersistenceManager Persistence => persistence ??= new PersistenceManager(static () => Application.PersistentDataPath);

    public AdsHelper Ads => ads ??= new AdsHelper();

    public SocialPlatformHelper Social => social ??= new SocialPlatformHelper();
}
