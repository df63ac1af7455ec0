namespace Zumbly.Game.Showcase;

/// <summary>
/// A small stand-in scene that exercises the engine end to end: the rabbit, on a physics box, runs right
/// over a row of grass blocks and under a moving platform in front of a scrolling backdrop, kicks up a dust
/// trail, jumps on the finger, and the camera follows; over it sits an interface with texts in the three
/// languages, a button, a fading group and a countdown ring (built by <see cref="DemoInterface"/>).
/// </summary>
public static class DemoScene
{
    public const int GroundLayer = 8;
    public const float GroundTop = -4.5f;

    // Enough blocks to reach past the right edge of the widest window before the last one moves ahead.
    private const int GroundCount = 20;
    private const float GroundWidth = 2f;
    private const float GroundFillDepth = 2f;
    private const float PlatformHeight = 2.4f;
    private const float PlatformWidth = 3f;
    private const float PlatformThickness = 0.4f;
    private const float CameraHalfHeight = 7.5f;

    // The rabbit's feet are 0.45 units below the middle of its frames; the box's bottom is 0.5 below its middle.
    private const float RabbitFeetOffset = 0.45f;

    // Backdrop layers: how much of the camera's travel each one shows (0 = pinned to the camera, 1 = the ground's).
    private const float FarScroll = 0.1f;
    private const float NearScroll = 0.3f;

    /// <summary>The box hero alone (the tests of running and jumping need nothing else).</summary>
    public static DemoHero Create(GameWorld world) => Build(world).hero!;

    /// <summary>The whole scene; the returned showcase holds every part of it.</summary>
    public static DemoShowcase Build(GameWorld world)
    {
        world.MakeCurrent();
        if (LayerMask.NameToLayer("Ground") < 0)
        {
            LayerMask.DefineLayer(GroundLayer, "Ground");
        }

        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = CameraHalfHeight;
        camera.BackgroundColor = Color.FromHex("#8FD3F4");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        BuildBackdrop(cameraObject.Transform);

        var grounds = new Transform[GroundCount];
        for (int i = 0; i < GroundCount; i++)
        {
            grounds[i] = GroundBlock(i).Transform;
        }

        DemoPlatform platform = Platform();

        var heroObject = new GameObject("Hero");
        heroObject.Transform.LocalPosition = new Vector3(-4f, GroundTop + 0.5f, 0f);
        var heroBody = heroObject.AddComponent<Rigidbody2D>();
        heroBody.FreezeRotation = true;
        heroObject.AddComponent<BoxCollider2D>();
        var hero = heroObject.AddComponent<DemoHero>();
        hero.whatIsGround = LayerMask.GetMask("Ground");

        cameraObject.AddComponent<DemoCameraFollow>().target = heroObject.Transform;

        var director = new GameObject("Demo");
        var track = director.AddComponent<DemoTrack>();
        track.hero = heroObject.Transform;
        track.grounds = grounds;
        track.groundWidth = GroundWidth;
        track.platform = platform;
        director.AddComponent<DemoPlaySurface>().hero = hero;

        // Built inactive so its creation step finds every reference in place.
        director.SetActive(false);
        var showcase = director.AddComponent<DemoShowcase>();
        showcase.hero = hero;
        showcase.rabbit = Rabbit(heroObject.Transform, hero);
        showcase.trail = Trail(heroObject.Transform);
        DemoInterface.Build(showcase);
        director.SetActive(true);
        return showcase;
    }

    /// <summary>The rabbit drawn on the box: an animator running its clips, with footsteps heard through its own sound source.</summary>
    private static DemoRabbit Rabbit(Transform hero, DemoHero body)
    {
        var rabbitObject = new GameObject("Rabbit", hero);
        rabbitObject.Transform.LocalPosition = new Vector3(0f, RabbitFeetOffset - 0.5f, 0f);
        rabbitObject.AddComponent<SpriteRenderer>().SortingOrder = 10;
        rabbitObject.AddComponent<AudioSource>();

        var controller = new AnimatorController("demo rabbit");
        controller.AddBool(DemoRabbit.GroundedParameter, true);
        // Paws touch the ground on the second and sixth frames of the run cycle.
        AnimationClip runClip = AnimationClip.FromAtlas("rabbit_run")
            .AddEvent(1, nameof(DemoRabbit.Footstep))
            .AddEvent(5, nameof(DemoRabbit.Footstep));
        AnimatorState run = controller.AddState("Run", runClip);
        AnimatorState jump = controller.AddState("Jump", AnimationClip.FromAtlas("rabbit_jump"));
        AnimatorState fall = controller.AddState("Fall", AnimationClip.FromAtlas("rabbit_fall"));
        run.AddTransition(jump).WhenNot(DemoRabbit.GroundedParameter);
        jump.AddTransition(fall).AfterExitTime(1f);
        jump.AddTransition(run).When(DemoRabbit.GroundedParameter);
        fall.AddTransition(run).When(DemoRabbit.GroundedParameter);

        // The animator finds the receiver of the clip's events at its first step, so the order here is free.
        rabbitObject.AddComponent<Animator>().Controller = controller;
        var rabbit = rabbitObject.AddComponent<DemoRabbit>();
        rabbit.hero = body;
        rabbit.footstepClip = AudioLibrary.Load("runningSound");
        return rabbit;
    }

    /// <summary>Dust kicked up behind the feet, with a few sparkles of light riding on it (played together).</summary>
    private static ParticleSystem Trail(Transform hero)
    {
        var trailObject = new GameObject("Trail", hero);
        trailObject.Transform.LocalPosition = new Vector3(-0.3f, -0.45f, 0f);
        var dust = trailObject.AddComponent<ParticleSystem>();
        dust.SimulationSpace = ParticleSimulationSpace.World;
        dust.Sprite = Resources.GetSprite("board_fx_dust");
        dust.SortingOrder = 9;
        dust.RateOverTime = 0f;
        dust.RateOverDistance = 7f;
        dust.Shape = ParticleShape.Point;
        dust.ShapeAngle = 150f;
        dust.ConeAngle = 25f;
        dust.StartLifetime = ParticleRange.Between(0.5f, 0.9f);
        dust.StartSpeed = ParticleRange.Between(0.5f, 1.4f);
        dust.StartSize = ParticleRange.Between(0.3f, 0.55f);
        dust.StartRotation = ParticleRange.Between(0f, 360f);
        dust.RotationSpeed = ParticleRange.Between(-90f, 90f);
        dust.GravityModifier = -0.03f;
        dust.StartColor = Color.FromHex("#F3E3C3");
        dust.ColorOverLifetime = ParticleGradient.FadeOut(Color.White);
        dust.SizeOverLifetime = ParticleCurve.Linear(0.6f, 1.3f);
        dust.MaxParticles = 100;

        var sparkleObject = new GameObject("Sparkles", trailObject.Transform);
        sparkleObject.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        var sparkles = sparkleObject.AddComponent<ParticleSystem>();
        sparkles.SimulationSpace = ParticleSimulationSpace.World;
        sparkles.Sprite = Resources.GetSprite("board_fx_sparkle");
        sparkles.Material = new Material("demo sparkle", MaterialKind.Additive);
        sparkles.SortingOrder = 11;
        sparkles.RateOverTime = 14f;
        sparkles.Shape = ParticleShape.Circle;
        sparkles.ShapeRadius = 0.35f;
        sparkles.StartLifetime = ParticleRange.Between(0.4f, 0.8f);
        sparkles.StartSpeed = ParticleRange.Between(0.2f, 0.6f);
        sparkles.StartSize = ParticleRange.Between(0.2f, 0.4f);
        sparkles.StartColor = Color.FromHex("#FFE27A");
        sparkles.ColorOverLifetime = ParticleGradient.FadeOut(Color.White);
        sparkles.SizeOverLifetime = ParticleCurve.Linear(1f, 0.2f);
        sparkles.MaxParticles = 40;
        return dust;
    }

    /// <summary>Sky, far hills and near hills behind everything, scrolling slower than the ground.</summary>
    private static void BuildBackdrop(Transform camera)
    {
        Sprite sky = Resources.GetSprite("bg_runner_sky");
        var skyObject = new GameObject("Sky", camera);
        var skyRenderer = skyObject.AddComponent<SpriteRenderer>();
        skyRenderer.Sprite = sky;
        skyRenderer.SortingOrder = -30;
        // The sky is one gradient: stretched across any window's width, no seams to show.
        float skyWidth = 4f * CameraHalfHeight * 2.5f;
        skyObject.Transform.LocalScale = new Vector3(skyWidth / sky.Size.X, 2f * CameraHalfHeight / sky.Size.Y, 1f);
        skyObject.Transform.LocalPosition = new Vector3(-skyWidth / 2f, -CameraHalfHeight, 10f);

        Layer(camera, "FarHills", "bg_runner_far", FarScroll, -20, -CameraHalfHeight + 1.2f);
        Layer(camera, "NearHills", "bg_runner_near", NearScroll, -10, -CameraHalfHeight + 0.4f);
    }

    private static void Layer(Transform camera, string name, string spriteName, float scroll, int order, float bottom)
    {
        Sprite sprite = Resources.GetSprite(spriteName);
        var layerObject = new GameObject(name, camera);
        var renderer = layerObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.DrawMode = SpriteDrawMode.Tiled;
        renderer.Size = new Vector2(DemoParallax.Tiles * sprite.Size.X, sprite.Size.Y);
        renderer.SortingOrder = order;
        layerObject.Transform.LocalPosition = new Vector3(0f, bottom, 10f);
        var parallax = layerObject.AddComponent<DemoParallax>();
        parallax.scroll = scroll;
        parallax.tileWidth = sprite.Size.X;
    }

    /// <summary>A grass-topped block of earth; its collider is the grass row.</summary>
    private static GameObject GroundBlock(int index)
    {
        var block = new GameObject($"Ground {index}");
        block.Layer = GroundLayer;
        block.Transform.LocalPosition = new Vector3(-8f + (index * GroundWidth), GroundTop - 0.5f, 0f);
        block.AddComponent<BoxCollider2D>().Size = new Vector2(GroundWidth, 1f);
        Tiled(block, "board_ground_runner_top", new Vector2(GroundWidth, 1f), 0);

        var fill = new GameObject("Fill", block.Transform);
        fill.Transform.LocalPosition = new Vector3(0f, -0.5f - (GroundFillDepth / 2f), 0f);
        Tiled(fill, "board_ground_runner_fill", new Vector2(GroundWidth, GroundFillDepth), 0);
        return block;
    }

    /// <summary>A thin grass ledge on a kinematic body going left and right.</summary>
    private static DemoPlatform Platform()
    {
        var platformObject = new GameObject("Platform");
        platformObject.Layer = GroundLayer;
        platformObject.Transform.LocalPosition = new Vector3(10f, GroundTop + PlatformHeight, 0f);
        var body = platformObject.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        platformObject.AddComponent<BoxCollider2D>().Size = new Vector2(PlatformWidth, PlatformThickness);

        // Grass tiles squashed to a ledge: the ends rounded, the top flush with the collider's.
        string[] tiles = { "board_ground_runner_top_left", "board_ground_runner_top", "board_ground_runner_top_right" };
        const float tileHeight = 0.6f;
        for (int i = 0; i < tiles.Length; i++)
        {
            var piece = new GameObject(tiles[i], platformObject.Transform);
            piece.Transform.LocalPosition = new Vector3(i - 1f, (PlatformThickness / 2f) - (tileHeight / 2f), 0f);
            piece.Transform.LocalScale = new Vector3(1f, tileHeight, 1f);
            var r = piece.AddComponent<SpriteRenderer>();
            r.Sprite = Resources.GetSprite(tiles[i]);
            r.SortingOrder = 1;
        }

        return platformObject.AddComponent<DemoPlatform>();
    }

    private static void Tiled(GameObject g, string spriteName, Vector2 size, int order)
    {
        var r = g.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.GetSprite(spriteName);
        r.DrawMode = SpriteDrawMode.Tiled;
        r.Size = size;
        r.SortingOrder = order;
    }
}
