using System.Numerics;
using Zumbly.Engine;
using Zumbly.Game.Board;
using Zumbly.Game.Heroes;
using Zumbly.Game.Run;
using Zumbly.Game.Services;

namespace Zumbly.Game.Tests.Heroes;

/// <summary>
/// A tiny board for hero tests: a long floor with its top at y = 0, a run controller stand-in whose state,
/// speed and input flags the test sets, a target point that scrolls with the speed, the toolbox's bottom
/// sweeper and the board's force slider, and the six heroes from their prefabs.
/// </summary>
internal sealed class HeroBoard
{
    public const float FadeDelay = 0.25f;
    public const float SweeperBottomY = -8f;

    public HeroBoard(PlayerType first = PlayerType.RUNNER, float speed = 8f)
    {
        GameManager.instance = null;
        BoardManager.instance = null;
        SoundManager.instance = null;
        GameManager.OnGameOver.Clear();
        BoardManager.OnResetBoard.Clear();
        BoardManager.headstartWorldDistancePercent = 0f;
        PlayerBaseScript.headstartTargetPosY = 0f;

        Host = new HeadlessHost();
        var gmObject = new GameObject("GameManager");
        Toolbox = gmObject.AddComponent<BoardObjectsContainer>();
        Gm = gmObject.AddComponent<GameManager>();
        GameManager.instance = Gm;

        // The test plays the run controller: it sets the state, the speed and the input flags itself.
        Gm.Enabled = false;
        Gm.toolboxContainer = Toolbox;
        Gm.playerChangeAlphaFadeDelay = FadeDelay;
        Gm.viewportCameraTransform = new GameObject("ViewportCamera").Transform;
        Gm.viewportCollidersTransform = new GameObject("ViewportColliders").Transform;
        Gm.playerTargetPoint = new GameObject("PlayerTargetPoint").Transform;
        Gm.playerTargetPoint.Position = new Vector3(0f, 0.45f, 0f);
        Gm.playerTargetPoint.GameObject.AddComponent<TargetScroller>();
        Gm.speed = speed;
        Gm.speedBase = speed;

        var sweeper = new GameObject("SweeperPlayerBottom");
        sweeper.Transform.Position = new Vector3(0f, SweeperBottomY, 0f);
        Toolbox.sweeperPlayerBottom = sweeper.AddComponent<SweeperPlayer>();
        Toolbox.sweeperPlayerBack = new GameObject("SweeperPlayerBack").AddComponent<SweeperPlayer>();
        Toolbox.sweeperPlayerTop = new GameObject("SweeperPlayerTop").AddComponent<SweeperPlayer>();
        Toolbox.sweeperBoardBack = new GameObject("SweeperBoardBack").AddComponent<SweeperBoard>();

        var boardObject = new GameObject("Board");
        Board = boardObject.AddComponent<BoardManager>();
        BoardManager.instance = Board;
        var sliderObject = new GameObject("JumpForceSlider");
        Board.jumpForceSlider = sliderObject.AddComponent<Slider>();
        Board.jumpForceSliderCanvasGroup = sliderObject.AddComponent<CanvasGroup>();
        sliderObject.SetActive(false);

        Floor = AddBox(new Vector2(-50f, -2f), new Vector2(1000f, 2f));

        Chooser = HeroPrefabs.CreateHeroes(null, Toolbox.sweeperPlayerTop);
        Toolbox.playerChooser = Chooser;
        Gm.GameState = GameStateEnum.PLAYING;
        Switch(first);
    }

    public HeadlessHost Host { get; }

    public GameManager Gm { get; }

    public BoardObjectsContainer Toolbox { get; }

    public BoardManager Board { get; }

    public PlayerChooser Chooser { get; }

    public GameObject Floor { get; }

    public PlayerBaseScript Hero => Chooser.GetCurrentPlayer()!;

    public Vector3 HeroPosition => Hero.Transform.Position;

    public float FrameTime => Host.FrameTime;

    /// <summary>A solid box by its bottom-left corner and size.</summary>
    public GameObject AddBox(Vector2 bottomLeft, Vector2 size, string tag = GameManager.TAG_GROUND, float friction = 0.4f)
    {
        var box = new GameObject("Box") { Tag = tag };
        box.Transform.Position = new Vector3(bottomLeft + (size / 2f), 0f);
        var collider = box.AddComponent<BoxCollider2D>();
        collider.Size = size;
        collider.Friction = friction;
        return box;
    }

    /// <summary>Makes a hero the active one at once and stands it at the target point.</summary>
    public T Switch<T>(PlayerType type)
        where T : PlayerBaseScript
    {
        Switch(type);
        return (T)Hero;
    }

    public void Switch(PlayerType type)
    {
        Chooser.ChangePlayerType(type, false);
        Hero.Transform.Position = Gm.playerTargetPoint.Position;
        Hero.globalPosXLast = Hero.Transform.Position.X;
    }

    /// <summary>The finger goes down before the next frame.</summary>
    public void Press()
    {
        Gm.inputStartsInThisFrame = true;
        Gm.inputPresent = true;
    }

    public void Release() => Gm.inputPresent = false;

    /// <summary>Runs frames; a press is seen as starting in the first of them only.</summary>
    public void Run(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.RunFrame();
            Gm.inputStartsInThisFrame = false;
        }
    }

    public void Tap()
    {
        Press();
        Run();
        Release();
    }

    /// <summary>Runs until the condition holds; fails the test when it does not within the time.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string what)
    {
        int limit = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < limit && !condition(); i++)
        {
            Run();
        }

        Assert.True(condition(), what);
    }

    public bool Grounded => Hero switch
    {
        PlayerRunnerScript r => r.grounded,
        PlayerLongJumpScript l => l.grounded,
        PlayerGravityScript g => g.grounded,
        _ => false,
    };

    /// <summary>Moves the target point with the board speed, as the scrolling viewport does.</summary>
    private sealed class TargetScroller : Behaviour
    {
        protected override void Update()
        {
            GameManager gm = GameManager.instance!;
            if (gm.GameState == GameStateEnum.PLAYING)
            {
                Transform.Position += new Vector3(gm.speed * Time.DeltaTime, 0f, 0f);
            }
        }
    }
}
