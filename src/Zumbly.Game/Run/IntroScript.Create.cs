namespace Zumbly.Game.Run;

public partial class IntroScript
{
    /// <summary>In front of the board and the heroes: the pack is in her arms.</summary>
    public const int sortingOrder = 11;

    /// <summary>The hero waits just right of her arms, feet on her ground (her feet 1.0 below her pivot, the hero's 0.45).</summary>
    private static readonly Vector3 playerStartOffset = new(3.2f, -0.55f, 0f);

    /// <summary>Where the scene stands from the board's initial checkpoint: the waiting hero on it, her feet on its ground.</summary>
    private static readonly Vector3 offsetFromInitialCheckpoint = new(-3.2f, 1.0f, 0f);

    /// <summary>
    /// The inactive template the board copies for the intro: the hugging girl's sprite and animator, this component
    /// and the point where the hero waits.
    /// </summary>
    public static IntroScript CreateTemplate()
    {
        var introObject = new GameObject("IntroTemplate");
        introObject.SetActive(false);
        introObject.Transform.LocalPosition = offsetFromInitialCheckpoint;
        SpriteRenderer renderer = introObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = Resources.GetSprite("intro_hug_0");
        renderer.SortingOrder = sortingOrder;
        Animator animator = introObject.AddComponent<Animator>();
        animator.Controller = CreateAnimatorController();
        IntroScript intro = introObject.AddComponent<IntroScript>();
        intro.animator = animator;

        var start = new GameObject("PlayerStartPosition");
        start.Transform.SetParent(introObject.Transform, false);
        start.Transform.LocalPosition = playerStartOffset;
        intro.playerStartPosition = start.Transform;
        return intro;
    }

    /// <summary>
    /// Rocking hug until told to start, three squeezes (a squeak each), the escape (a whoosh, then the hug's end on
    /// its last frame) and the run off.
    /// </summary>
    internal static AnimatorController CreateAnimatorController()
    {
        var controller = new AnimatorController("intro");
        controller.AddTrigger(ANIMATIONID_STARTANIMATION);

        AnimationClip hugClip = AnimationClip.FromAtlas("intro_hug");
        AnimationClip squeezeClip = AnimationClip.FromAtlas("intro_squeeze").AddEvent(1, nameof(PlaySoundSqueeze));
        AnimationClip escapeClip = AnimationClip.FromAtlas("intro_escape")
            .AddEvent(1, nameof(PlaySoundEscape))
            .AddEvent(7, nameof(HugEnds));
        AnimationClip runClip = AnimationClip.FromAtlas("intro_run")
            .AddEvent(0, nameof(PlayGirlRunningSound))
            .AddEvent(4, nameof(PlayGirlRunningSound));

        AnimatorState hug = controller.AddState("Hug", hugClip);
        AnimatorState squeeze1 = controller.AddState("Squeeze1", squeezeClip);
        AnimatorState squeeze2 = controller.AddState("Squeeze2", squeezeClip);
        AnimatorState squeeze3 = controller.AddState("Squeeze3", squeezeClip);
        AnimatorState escape = controller.AddState("Escape", escapeClip);
        AnimatorState run = controller.AddState("Run", runClip);
        hug.AddTransition(squeeze1).When(ANIMATIONID_STARTANIMATION);
        squeeze1.AddTransition(squeeze2).AfterExitTime();
        squeeze2.AddTransition(squeeze3).AfterExitTime();
        squeeze3.AddTransition(escape).AfterExitTime();
        escape.AddTransition(run).AfterExitTime();
        return controller;
    }
}
