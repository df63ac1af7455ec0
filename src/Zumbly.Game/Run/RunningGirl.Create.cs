namespace Zumbly.Game.Run;

public partial class RunningGirl
{
    /// <summary>Drawn just behind the heroes, in front of the board.</summary>
    public const int sortingOrder = 9;

    /// <summary>Height of a hero standing on the boards' usual ground line.</summary>
    private const float groundHeroY = -5.55f;

    /// <summary>
    /// The girl under the viewport colliders: her sprite, her animator (chase, out-of-breath run-up, stamping) and
    /// this component. Her track is measured on her first frame, once the viewport is known.
    /// </summary>
    public static RunningGirl Create(Transform viewportColliders)
    {
        var girlObject = new GameObject("RunningGirl");
        girlObject.Transform.SetParent(viewportColliders, false);
        SpriteRenderer renderer = girlObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = Resources.GetSprite("girl_run_0");
        renderer.SortingOrder = sortingOrder;
        Animator animator = girlObject.AddComponent<Animator>();
        animator.Controller = CreateAnimatorController();
        RunningGirl girl = girlObject.AddComponent<RunningGirl>();
        girl.animator = animator;
        // She waits on the ground line of the boards (a hero standing there is at y = -5.55) until the chase begins.
        girlObject.Transform.LocalPosition = new Vector3(0f, girl.GroundLineY, 0f);
        return girl;
    }

    /// <summary>
    /// Chasing (footsteps on frames 0 and 4), the slowing run-up once the finish is crossed, and the stamping when
    /// she stops: a thump on every other frame and the stop signal on the last.
    /// </summary>
    internal static AnimatorController CreateAnimatorController()
    {
        var controller = new AnimatorController("girl");
        controller.AddBool(ANIMATORID_ISRUNNING, true);
        controller.AddBool(ANIMATORID_OUTRO);

        AnimationClip runClip = AnimationClip.FromAtlas("girl_run")
            .AddEvent(0, nameof(PlayGirlRunningSound))
            .AddEvent(4, nameof(PlayGirlRunningSound));
        AnimationClip slowClip = AnimationClip.FromAtlas("girl_run_slow")
            .AddEvent(0, nameof(PlayGirlRunningSound))
            .AddEvent(4, nameof(PlayGirlRunningSound));
        AnimationClip stampClip = AnimationClip.FromAtlas("girl_stamp")
            .AddEvent(1, nameof(OutroGirlLegsStamp))
            .AddEvent(3, nameof(OutroGirlLegsStamp))
            .AddEvent(5, nameof(OutroGirlLegsStamp))
            .AddEvent(7, nameof(OutroGirlLegsStamp))
            .AddEvent(7, nameof(OutroGirlStopped));

        AnimatorState run = controller.AddState("Run", runClip);
        AnimatorState runSlow = controller.AddState("RunSlow", slowClip);
        AnimatorState stamp = controller.AddState("Stamp", stampClip);
        run.AddTransition(runSlow).When(ANIMATORID_OUTRO);
        run.AddTransition(stamp).WhenNot(ANIMATORID_ISRUNNING);
        runSlow.AddTransition(stamp).WhenNot(ANIMATORID_ISRUNNING);
        runSlow.AddTransition(run).WhenNot(ANIMATORID_OUTRO);
        stamp.AddTransition(run).When(ANIMATORID_ISRUNNING).WhenNot(ANIMATORID_OUTRO);
        return controller;
    }
}
