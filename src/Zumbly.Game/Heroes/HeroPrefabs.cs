namespace Zumbly.Game.Heroes;

/// <summary>
/// Builds the six heroes in code: the chooser object with one child per hero, each with its body, its one
/// box collider, its check boxes (child transforms whose world scale is the query box), its sprite, its
/// animator controller over the atlas clips, and the values of <see cref="HeroTuning"/>. Every hero starts
/// inactive; the board's reset picks the first one through <see cref="PlayerChooser.ChangePlayerType"/>.
/// </summary>
public static partial class HeroPrefabs
{
    /// <summary>Heroes draw over the board and its decoration.</summary>
    public const int heroSortingOrder = 100;

    /// <summary>
    /// Creates the chooser under <paramref name="parent"/> with the six heroes as its children. The world's
    /// gravity is set to the one the heroes are tuned for.
    /// </summary>
    public static PlayerChooser CreateHeroes(Transform? parent, SweeperPlayer? topSweeper, int whatIsGround = HeroLayers.GroundMask)
    {
        var chooser = new GameObject("PlayerChooser", parent).AddComponent<PlayerChooser>();
        chooser.topSweeper = topSweeper!;
        CreateHeroes(chooser, whatIsGround);
        return chooser;
    }

    /// <summary>Fills a chooser made by the scene with the six heroes as its children.</summary>
    public static void CreateHeroes(PlayerChooser chooser) => CreateHeroes(chooser, HeroLayers.GroundMask);

    public static void CreateHeroes(PlayerChooser chooser, int whatIsGround)
    {
        Physics2D.Gravity = new Vector2(0f, HeroTuning.Shared.worldGravity);
        Transform parent = chooser.Transform;
        chooser.playerRunner = CreateRunner(parent, whatIsGround);
        chooser.playerFlappy = CreateFlappy(parent, whatIsGround);
        chooser.playerGravity = CreateGravity(parent, whatIsGround);
        chooser.playerFlying = CreateFlying(parent, whatIsGround);
        chooser.playerStopTime = CreateStopTime(parent, whatIsGround);
        chooser.playerLongJump = CreateLongJump(parent, whatIsGround);

        // Five of them first come on mid-run, at a switch point: their simulation objects are made now.
        PhysicsScene physics = chooser.World.Physics;
        physics.Prepare(chooser.playerRunner.GameObject);
        physics.Prepare(chooser.playerFlappy.GameObject);
        physics.Prepare(chooser.playerGravity.GameObject);
        physics.Prepare(chooser.playerFlying.GameObject);
        physics.Prepare(chooser.playerStopTime.GameObject);
        physics.Prepare(chooser.playerLongJump.GameObject);
    }

    public static PlayerRunnerScript CreateRunner(Transform? parent, int whatIsGround)
    {
        GameObject go = CreateBody("PlayerRunner", parent, "rabbit_run_0", HeroAnimatorControllers.Runner());
        Transform check = CreateArea(go, "GroundedCheckArea", HeroTuning.Shared.groundCheckOffset, HeroTuning.Shared.groundCheckSize);
        var hero = go.AddComponent<PlayerRunnerScript>();
        ApplyShared(hero, whatIsGround);
        hero.groundedCheckArea = check;
        hero.jumpForce = HeroTuning.Runner.jumpForce;
        return hero;
    }

    public static PlayerLongJumpScript CreateLongJump(Transform? parent, int whatIsGround)
    {
        GameObject go = CreateBody("PlayerLongJump", parent, "frog_run_0", HeroAnimatorControllers.LongJump());
        Transform check = CreateArea(go, "GroundedCheckArea", HeroTuning.Shared.groundCheckOffset, HeroTuning.Shared.groundCheckSize);
        var hero = go.AddComponent<PlayerLongJumpScript>();
        ApplyShared(hero, whatIsGround);
        hero.groundedCheckArea = check;
        hero.jumpForceMin = HeroTuning.LongJump.jumpForceMin;
        hero.jumpForceMax = HeroTuning.LongJump.jumpForceMax;
        hero.jumpTimeMax = HeroTuning.LongJump.jumpTimeMax;
        return hero;
    }

    public static PlayerFlappyScript CreateFlappy(Transform? parent, int whatIsGround)
    {
        GameObject go = CreateBody("PlayerFlappy", parent, "bird_fly_0", HeroAnimatorControllers.Flappy());
        var hero = go.AddComponent<PlayerFlappyScript>();
        ApplyShared(hero, whatIsGround);
        hero.flapForce = HeroTuning.Flappy.flapForce;
        return hero;
    }

    public static PlayerFlyingScript CreateFlying(Transform? parent, int whatIsGround)
    {
        GameObject go = CreateBody("PlayerFlying", parent, "bat_fly_0", HeroAnimatorControllers.Flying());
        go.GetComponent<Rigidbody2D>()!.GravityScale = 0f;

        // The glow must be the first child: the bat fades it together with its own picture.
        var glowObject = new GameObject("Glow", go.Transform);
        var glow = glowObject.AddComponent<SpriteRenderer>();
        glow.Sprite = Resources.FindSprite("bat_glow");
        glow.SortingOrder = heroSortingOrder - 1;
        glow.Material = Material.Additive;

        var size = HeroTuning.Flying.bumpAreaSize;
        float offsetY = HeroTuning.Flying.bumpAreaOffsetY;
        Transform ceiling = CreateArea(go, "DetectCeilingArea", new Vector2(0f, offsetY), size);
        Transform floor = CreateArea(go, "DetectFloorArea", new Vector2(0f, -offsetY), size);
        var hero = go.AddComponent<PlayerFlyingScript>();
        ApplyShared(hero, whatIsGround);
        hero.detectCeilingArea = ceiling;
        hero.detectFloorArea = floor;
        hero.flySpeed = HeroTuning.Flying.flySpeed;
        return hero;
    }

    public static PlayerGravityScript CreateGravity(Transform? parent, int whatIsGround)
    {
        GameObject go = CreateBody("PlayerGravity", parent, "spider_run_0", HeroAnimatorControllers.Gravity());
        Transform check = CreateArea(go, "GroundedCheckArea", HeroTuning.Shared.groundCheckOffset, HeroTuning.Shared.groundCheckSize);
        var hero = go.AddComponent<PlayerGravityScript>();
        ApplyShared(hero, whatIsGround);
        hero.groundedCheckArea = check;
        return hero;
    }

    public static PlayerStopTimeScript CreateStopTime(Transform? parent, int whatIsGround)
    {
        GameObject go = CreateBody("PlayerStopTime", parent, "snail_crawl_0", HeroAnimatorControllers.StopTime());
        var hero = go.AddComponent<PlayerStopTimeScript>();
        ApplyShared(hero, whatIsGround);
        hero.stopGamePercentage = HeroTuning.StopTime.stopGamePercentage;
        hero.stopGameChangeTime = HeroTuning.StopTime.stopGameChangeTime;
        hero.stopPlayerPercentage = HeroTuning.StopTime.stopPlayerPercentage;
        hero.stopPlayerChangeTime = HeroTuning.StopTime.stopPlayerChangeTime;
        return hero;
    }

    /// <summary>An inactive hero object with its sprite, body, collider and animator; the hero script goes on last.</summary>
    private static GameObject CreateBody(string name, Transform? parent, string firstFrame, AnimatorController controller)
    {
        var go = new GameObject(name, parent);

        // Inactive before anything is added, so every creation step runs with all values in place.
        go.SetActive(false);
        go.Tag = GameManager.TAG_PLAYER;
        go.Layer = HeroLayers.Player;

        // The trail particles move onto the hero at its switch, mid-run.
        go.Transform.ReserveChildren(4);

        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = Resources.FindSprite(firstFrame);
        sprite.SortingOrder = heroSortingOrder;
        sprite.Material = Material.Default;

        var rb = go.AddComponent<Rigidbody2D>();
        rb.Mass = HeroTuning.Shared.mass;
        rb.FreezeRotation = true;
        rb.Interpolation = RigidbodyInterpolation2D.Interpolate;

        var collider = go.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(HeroTuning.Shared.colliderSize, HeroTuning.Shared.colliderSize);
        collider.Friction = HeroTuning.Shared.colliderFriction;

        // The hero comes on mid-run: its controller's tables are built now rather than in that frame.
        controller.Freeze();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return go;
    }

    private static Transform CreateArea(GameObject hero, string name, Vector2 offset, Vector2 size)
    {
        var area = new GameObject(name, hero.Transform);
        area.Transform.LocalPosition = new Vector3(offset, 0f);
        area.Transform.LocalScale = new Vector3(size, 1f);
        return area.Transform;
    }

    private static void ApplyShared(PlayerBaseScript hero, int whatIsGround)
    {
        hero.whatIsGround = whatIsGround;
        hero.feetPointBelowPositionDelta = HeroTuning.Shared.feetPointBelowPositionDelta;
        hero.runFuncMaxDist = HeroTuning.Shared.runFuncMaxDist;
        hero.runFuncMaxSpeed = HeroTuning.Shared.runFuncMaxSpeed;
        hero.runFuncMinSpeed = HeroTuning.Shared.runFuncMinSpeed;
        hero.runIntroOverridesSpeed = HeroTuning.Shared.runIntroOverridesSpeed;
        hero.runWalkInOverridesSpeed = HeroTuning.Shared.runWalkInOverridesSpeed;
        hero.dyingForce = HeroTuning.Shared.dyingForce;
        hero.materialForGame = Material.Default;
        hero.materialForTransformation = Material.Transformation;
    }
}
