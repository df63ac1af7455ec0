namespace Zumbly.Game.Tests.Board;

/// <summary>
/// A tiny persistent scene for board tests: a run controller with its toolbox and a viewport 20 x 15 units whose
/// left edge is 10 units left of the camera, and a board built in code on which objects are placed.
/// </summary>
internal sealed class BoardTestScene
{
    public const float ViewportLeft = -10f;

    private static readonly System.Reflection.FieldInfo StateField =
        typeof(GameManager).GetField("gameState", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;

    public BoardTestScene()
    {
        Host = new HeadlessHost();
        GameManager.instance = null;
        Settings.instance.coinsCollectedList.Clear();
        Settings.instance.statsPlayerChanges = 0;
        Settings.instance.statsCoinsGained = 0;
        Settings.instance.boosterHeadstartPresent = false;
        Application.AssetsPath = RepoPaths.Assets;

        var controller = new GameObject("controller");
        Toolbox = controller.AddComponent<BoardObjectsContainer>();
        Gm = controller.AddComponent<GameManager>();
        // Only the controller's fields and answers are wanted here, not its start-up and per-frame steps.
        Gm.Enabled = false;
        GameManager.instance = Gm;
        Gm.toolboxContainer = Toolbox;
        Gm.viewportRect = new Rect(ViewportLeft, -7.5f, 20f, 15f);

        var camera = new GameObject("camera");
        var colliders = new GameObject("viewport colliders");
        Gm.viewportCameraTransform = Toolbox.viewportCameraTransform = camera.Transform;
        Gm.viewportCollidersTransform = Toolbox.viewportCollidersTransform = colliders.Transform;

        Toolbox.sweeperBoardBack = new GameObject("board sweeper", colliders.Transform).AddComponent<SweeperBoard>();
        Toolbox.sweeperBoardBack.Transform.LocalPosition = new Vector3(-23.5f, 0f, 0f);
        Gm.sweeperBackDefaultPositionX = -23.5f;
        Toolbox.sweeperPlayerBack = new GameObject("back sweeper", colliders.Transform).AddComponent<SweeperPlayer>();
        Registerer = new GameObject("registerer", colliders.Transform).AddComponent<ObjectRegisterer>();
        Toolbox.obstacleRegisterer = Registerer;
        Registerer.SetPositionAndSize(10f, -10.5f, 1f, 21f);
        Toolbox.movementDelayTrigger = new GameObject("movement delay trigger", colliders.Transform).Transform;
        Gm.playerTargetPoint = Toolbox.playerTargetPoint = new GameObject("target point", colliders.Transform).Transform;
        Toolbox.playerChooser = new GameObject("chooser").AddComponent<PlayerChooser>();
        Toolbox.bgContainer = new GameObject("backgrounds").Transform;
        Toolbox.levelContainer = new GameObject("level container").Transform;
        Toolbox.bgDecorContainer = new GameObject("decoration").Transform;
        Toolbox.recordLine = new GameObject("record line");
        Toolbox.recordLineLabel = new GameObject("record label");
        Toolbox.bgForRunner = new GameObject("bg runner");
        Toolbox.bgForFlappy = new GameObject("bg flappy");
        Toolbox.bgForGravity = new GameObject("bg gravity");
        Toolbox.bgForFlying = new GameObject("bg flying");
        Toolbox.bgForStopTime = new GameObject("bg stoptime");
        Toolbox.bgForLongJump = new GameObject("bg longjump");
        foreach (var bg in new[] { Toolbox.bgForRunner, Toolbox.bgForFlappy, Toolbox.bgForGravity, Toolbox.bgForFlying, Toolbox.bgForStopTime, Toolbox.bgForLongJump })
        {
            bg!.SetActive(false);
        }
    }

    public HeadlessHost Host { get; }

    public GameManager Gm { get; }

    public BoardObjectsContainer Toolbox { get; }

    public ObjectRegisterer Registerer { get; }

    public GameObject? BoardRoot { get; private set; }

    public BoardManager? Board { get; private set; }

    public CheckpointObject? InitialCheckpoint { get; private set; }

    /// <summary>Starts an inactive board with its invisible initial checkpoint at <paramref name="startX"/>.</summary>
    public GameObject BeginBoard(PlayerType initialPlayer = PlayerType.RUNNER, float startX = 0f)
    {
        BoardRoot = new GameObject("Level99Scene");
        BoardRoot.SetActive(false);
        Board = BoardRoot.AddComponent<BoardManager>();
        Board.initialPlayerType = initialPlayer;
        Board.playerStartFromLeft = 8f;
        InitialCheckpoint = Checkpoint(startX, 0f);
        Board.initialCheckpoint = InitialCheckpoint;
        Board.currentCheckpoint = InitialCheckpoint;
        return BoardRoot;
    }

    /// <summary>Activates the board: every object runs its creation step.</summary>
    public BoardManager EndBoard()
    {
        BoardRoot!.SetActive(true);
        return Board!;
    }

    /// <summary>A board of level 3 whose ground ends under its endless start at <paramref name="startX"/>, chaining from <paramref name="array"/>.</summary>
    public EndlessStartObject EndlessBoard(EndlessSegmentsArray array, float startX = 12f)
    {
        GameObject root = BeginBoard();
        Ground(0f, -7.5f, new Vector2(startX + 1f, 1.5f));
        EndlessStartObject start = BoardPrefabs.EndlessStart(root.Transform, "first start", new Vector2(1f, 1f));
        start.Transform.LocalPosition = new Vector3(startX, -6f, 0f);
        BoardManager board = EndBoard();
        board.levelId = 3;
        board.ResetBoard();
        start.segmentsArray = array;
        return start;
    }

    public CheckpointObject Checkpoint(float x, float y) => Place(BoardPrefabs.Checkpoint(BoardRoot!.Transform, "checkpoint", new Vector2(1f, 1f)), x, y);

    public CoinObject Coin(float x, int id)
    {
        var coin = Place(BoardPrefabs.Coin(BoardRoot!.Transform, "coin " + id, new Vector2(0.5f, 0.5f)), x, 0f);
        coin.uniqueCoinId = id;
        return coin;
    }

    public SwitchPlayerObject SwitchPoint(float x, PlayerType type) =>
        Place(BoardPrefabs.SwitchPoint(BoardRoot!.Transform, "switch to " + type, new Vector2(1f, 1f), type), x, 0f);

    public GroundRunner Ground(float x, float y, Vector2 size) =>
        Place(BoardPrefabs.Ground<GroundRunner>(BoardRoot!.Transform, "ground", size, PlayerType.RUNNER), x, y);

    /// <summary>A collider tagged as a hero at a world position (heroes are not needed for board contacts).</summary>
    public BoxCollider2D Hero(float x, float y)
    {
        var hero = new GameObject("hero") { Tag = GameManager.TAG_PLAYER };
        hero.Transform.Position = new Vector3(x, y, 0f);
        return hero.AddComponent<BoxCollider2D>();
    }

    private static T Place<T>(T component, float x, float y)
        where T : Component
    {
        component.Transform.LocalPosition = new Vector3(x, y, 0f);
        return component;
    }

    /// <summary>Puts the controller in a state without its begin and end steps: the objects here only read it.</summary>
    /// <summary>An inactive parent for board templates, as the game keeps its prefabs out of the running scene.</summary>
    public static Transform Templates()
    {
        var container = new GameObject("templates");
        container.SetActive(false);
        return container.Transform;
    }

    public void PutState(GameStateEnum state) => StateField.SetValue(Gm, state);
}
