namespace Zumbly.Game;

/// <summary>
/// Builds the scene that lives for the whole game: the camera and the viewport that travels with it, the run
/// controller and its toolbox, the heroes, the girl, the effects, the interface canvas and the containers a
/// board and its backgrounds go into. Every reference is set here, once; nothing is looked up by name later.
/// </summary>
public static class PersistentScene
{
    /// <summary>Half the visible height in world units: the boards are laid out for 15 units of height.</summary>
    public const float cameraHalfHeight = 7.5f;

    private const float cameraDistance = -10f;

    /// <summary>Between the run's interface (10) and the menus (20).</summary>
    private const int dialogsCanvasSortingOrder = 15;

    public static GameManager Create(GameWorld world, StartupOptions options)
    {
        world.MakeCurrent();

        // The controller is built inactive so its creation step sees every reference in place.
        var controller = new GameObject("GameController");
        controller.SetActive(false);
        BoardObjectsContainer toolbox = controller.AddComponent<BoardObjectsContainer>();
        GameManager gm = controller.AddComponent<GameManager>();
        gm.toolboxContainer = toolbox;
        gm.startLevelDirectly = options.Level;

        Camera mainCamera = BuildViewport(toolbox);
        BuildHeroes(toolbox);
        BuildEffects(toolbox);
        BuildContainers(toolbox);
        BuildServices(toolbox, mainCamera);

        var canvas = new RectTransform();
        GameObject.WithTransform("InRunCanvas", canvas);
        InRunInterface.Build(canvas, gm, toolbox);

        controller.SetActive(true);
        toolbox.runningGirl.GameObject.SetActive(true);
        return gm;
    }

    private static Camera BuildViewport(BoardObjectsContainer toolbox)
    {
        var viewportCamera = new GameObject("ViewportCamera");
        var cameraObject = new GameObject("Main Camera", viewportCamera.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, cameraDistance);
        Camera mainCamera = cameraObject.AddComponent<Camera>();
        mainCamera.OrthographicSize = cameraHalfHeight;
        toolbox.viewportCameraTransform = viewportCamera.Transform;

        var colliders = new GameObject("ViewportColliders");
        toolbox.viewportCollidersTransform = colliders.Transform;
        toolbox.sweeperBoardBack = Trigger<SweeperBoard>(colliders.Transform, "SweeperBoardBack");
        toolbox.sweeperPlayerBack = Trigger<SweeperPlayer>(colliders.Transform, "SweeperPlayerBack");
        toolbox.sweeperPlayerFront = Trigger<SweeperPlayer>(colliders.Transform, "SweeperPlayerFront");
        toolbox.sweeperPlayerTop = Trigger<SweeperPlayer>(colliders.Transform, "SweeperPlayerTop");
        toolbox.sweeperPlayerBottom = Trigger<SweeperPlayer>(colliders.Transform, "SweeperPlayerBottom");
        toolbox.obstacleRegisterer = Trigger<ObjectRegisterer>(colliders.Transform, "ObstacleRegisterer");
        toolbox.playerTargetPoint = new GameObject("PlayerTargetPoint", colliders.Transform).Transform;
        toolbox.movementDelayTrigger = Trigger<BoxCollider2D>(colliders.Transform, "MovementDelayTrigger").Transform;
        toolbox.runningGirl = RunningGirl.Create(colliders.Transform);
        // Her track is measured from the viewport on her first frame, so she starts after the controller has measured it.
        toolbox.runningGirl.GameObject.SetActive(false);
        return mainCamera;
    }

    private static T Trigger<T>(Transform parent, string name)
        where T : Component, new()
    {
        var trigger = new GameObject(name, parent);
        trigger.AddComponent<BoxCollider2D>().IsTrigger = true;
        return trigger.GetComponent<T>() ?? trigger.AddComponent<T>();
    }

    private static void BuildHeroes(BoardObjectsContainer toolbox)
    {
        var chooserObject = new GameObject("PlayerChooser");
        PlayerChooser chooser = chooserObject.AddComponent<PlayerChooser>();
        chooser.topSweeper = toolbox.sweeperPlayerTop;
        HeroPrefabs.CreateHeroes(chooser);
        toolbox.playerChooser = chooser;

        toolbox.introTemplate = IntroScript.CreateTemplate();
    }

    private static void BuildEffects(BoardObjectsContainer toolbox)
    {
        toolbox.changePlayerParticles = Particles("ChangePlayerParticles");
        toolbox.playerTrailGroundParticles = Particles("PlayerTrailGroundParticles");
        toolbox.playerTrailFlyingParticles = Particles("PlayerTrailFlyingParticles");
    }

    private static ParticleSystem Particles(string name)
    {
        var effect = new GameObject(name);
        ParticleSystem particles = effect.AddComponent<ParticleSystem>();
        effect.SetActive(false);
        return particles;
    }

    private static void BuildContainers(BoardObjectsContainer toolbox)
    {
        toolbox.levelContainer = new GameObject("LevelContainer").Transform;
        toolbox.bgContainer = new GameObject("BgContainer").Transform;
        toolbox.bgDecorContainer = new GameObject("BgDecorContainer").Transform;
        // The templates stay outside the background container: the board empties that on its first reset.
        SectionBackgrounds.FillToolbox(toolbox, null);
        toolbox.recordLine = new GameObject("RecordLine");
        toolbox.recordLine.SetActive(false);
    }

    private static void BuildServices(BoardObjectsContainer toolbox, Camera mainCamera)
    {
        new GameObject("SoundManager").AddComponent<SoundManager>();
        MenuManager.Create(mainCamera);

        // The run's dialogs sit over the run's interface and under the menus' black fades.
        GameObject dialogsObject = GameObject.WithTransform("DialogsCanvas", new RectTransform());
        dialogsObject.AddComponent<Canvas>().SortingOrder = dialogsCanvasSortingOrder;
        toolbox.dialogBoxNoCoins = DialogNoCoinsScript.Create(dialogsObject.Transform).GameObject;
        var endlessContinue = new GameObject("DialogEndlessContinue");
        endlessContinue.AddComponent<DialogEndlessContinueScript>();
        toolbox.dialogBoxEndlessContinue = endlessContinue;
    }

    /// <summary>A sprite of the atlases, or null (with the reason in the log) when the art is missing or broken.</summary>
    public static Sprite? TrySprite(string name)
    {
        try
        {
            return Resources.FindSprite(name);
        }
        catch (AssetException e)
        {
            Log.Warning(e.Message);
            return null;
        }
    }
}
