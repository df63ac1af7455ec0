namespace Zumbly.Game.Scene;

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

        // Texts and title pictures are chosen while the scene is built, so the language comes first.
        Strings.PickLanguage(Application.SystemLanguage);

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
        ScoreCameraRig.Build(toolbox, toolbox.viewportCollidersTransform);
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

        // The bands move with the view; a trigger only meets the board's body-less triggers (switch points,
        // objects waiting for the registerer) when it carries a body itself.
        trigger.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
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
        // A star burst with a ring where the new hero appears.
        ParticleSystem change = Particles("ChangePlayerParticles", "board_fx_star");
        change.Looping = false;
        change.PlayOnAwake = false;
        change.Duration = 0.6f;
        change.RateOverTime = 0f;
        change.AddBurst(new ParticleBurst(0f, 26, 1, 0f));
        change.Shape = ParticleShape.Circle;
        change.ShapeRadius = 0.3f;
        change.StartLifetime = ParticleRange.Between(0.55f, 0.9f);
        change.StartSpeed = ParticleRange.Between(2.5f, 5.5f);
        change.StartSize = ParticleRange.Between(0.45f, 0.8f);
        change.StartRotation = ParticleRange.Between(0f, 360f);
        change.RotationSpeed = ParticleRange.Between(-240f, 240f);
        change.ColorOverLifetime = ParticleGradient.FadeOut(Color.White);
        change.SizeOverLifetime = ParticleCurve.Linear(1f, 0.5f);
        change.SimulationSpace = ParticleSimulationSpace.World;
        change.SortingOrder = 20;
        ParticleSystem ring = Particles("ChangePlayerRing", "board_fx_ring", change.Transform);
        ring.Looping = false;
        ring.PlayOnAwake = false;
        ring.Duration = 0.5f;
        ring.RateOverTime = 0f;
        ring.AddBurst(new ParticleBurst(0f, 1, 1, 0f));
        ring.Shape = ParticleShape.Point;
        ring.StartSpeed = 0f;
        ring.StartLifetime = 0.5f;
        ring.StartSize = 0.9f;
        ring.SizeOverLifetime = ParticleCurve.Linear(1f, 4f);
        ring.ColorOverLifetime = ParticleGradient.FadeOut(Color.White);
        ring.SortingOrder = 19;
        toolbox.changePlayerParticles = change;

        // Dust puffs kicked up behind running feet, a few per unit run.
        ParticleSystem dust = Particles("PlayerTrailGroundParticles", "board_fx_dust");
        dust.RateOverTime = 0f;
        dust.RateOverDistance = 3f;
        dust.Shape = ParticleShape.Cone;
        dust.ShapeAngle = 150f;
        dust.ConeAngle = 30f;
        dust.Transform.LocalPosition = new Vector3(-0.3f, -0.4f, 0f);
        dust.StartLifetime = ParticleRange.Between(0.35f, 0.6f);
        dust.StartSpeed = ParticleRange.Between(0.4f, 1.2f);
        dust.StartSize = ParticleRange.Between(0.22f, 0.4f);
        dust.StartRotation = ParticleRange.Between(0f, 360f);
        dust.ColorOverLifetime = ParticleGradient.FadeOut(new Color(1f, 1f, 1f, 0.8f));
        dust.SizeOverLifetime = ParticleCurve.Linear(0.6f, 1.4f);
        dust.GravityModifier = -0.02f;
        dust.SimulationSpace = ParticleSimulationSpace.World;
        dust.SortingOrder = 8;
        toolbox.playerTrailGroundParticles = dust;

        // Sparkles streaming from flying heroes.
        ParticleSystem sparkles = Particles("PlayerTrailFlyingParticles", "board_fx_sparkle");
        sparkles.RateOverTime = 22f;
        sparkles.Shape = ParticleShape.Circle;
        sparkles.ShapeRadius = 0.2f;
        sparkles.Transform.LocalPosition = new Vector3(-0.35f, 0f, 0f);
        sparkles.StartLifetime = ParticleRange.Between(0.35f, 0.7f);
        sparkles.StartSpeed = ParticleRange.Between(0.2f, 0.7f);
        sparkles.StartSize = ParticleRange.Between(0.14f, 0.3f);
        sparkles.RotationSpeed = ParticleRange.Between(-180f, 180f);
        sparkles.ColorOverLifetime = ParticleGradient.FadeOut(Color.White);
        sparkles.Material = Material.Additive;
        sparkles.SimulationSpace = ParticleSimulationSpace.World;
        sparkles.SortingOrder = 8;
        sparkles.GameObject.AddComponent<TrailsFlyingRotation>().systemsToRotate = [sparkles];
        toolbox.playerTrailFlyingParticles = sparkles;
    }

    private static ParticleSystem Particles(string name, string spriteName, Transform? parent = null)
    {
        var effect = new GameObject(name, parent);
        ParticleSystem particles = effect.AddComponent<ParticleSystem>();
        particles.Sprite = TrySprite(spriteName);
        if (parent is null)
        {
            effect.SetActive(false);
        }

        return particles;
    }

    private static void BuildContainers(BoardObjectsContainer toolbox)
    {
        toolbox.levelContainer = new GameObject("LevelContainer").Transform;
        toolbox.bgContainer = new GameObject("BgContainer").Transform;
        // Decoration drifts in the view's frame: its container rides with the viewport colliders.
        toolbox.bgDecorContainer = new GameObject("BgDecorContainer", toolbox.viewportCollidersTransform).Transform;
        // The templates stay outside the background container: the board empties that on its first reset.
        SectionBackgrounds.FillToolbox(toolbox, null);
        toolbox.recordLine = new GameObject("RecordLine");
        toolbox.recordLine.SetActive(false);
    }

    private static void BuildServices(BoardObjectsContainer toolbox, Camera mainCamera)
    {
        SoundManager sound = new GameObject("SoundManager").AddComponent<SoundManager>();
        sound.GameObject.AddComponent<MinimisedMusicPause>();
        MenuManager menus = MenuManager.Create(mainCamera);
        menus.settingsPanel?.LoadAndApply(UserPreferences.DefaultPath);
        SaveProblemBanner.Create();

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
