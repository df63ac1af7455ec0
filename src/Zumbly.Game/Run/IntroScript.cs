namespace Zumbly.Game.Run;

/// <summary>
/// The first-launch intro: the girl hugs the whole pack, squeezes it three times, the heroes escape to the right and
/// the run begins while she runs off behind the screen. Its animation drives it through events; the object removes
/// itself once it has fallen far enough behind the viewport.
/// </summary>
public partial class IntroScript : Behaviour
{
    public const string ANIMATIONID_STARTANIMATION = "StartAnimation";

    /// <summary>How far behind the back hero sweeper the object has to be before it goes.</summary>
    public const float turnOffIntroDeltaX = -4.65f;

    /// <summary>Her speed after the hug; slower than the run, so she drops behind.</summary>
    public float runSpeed = 3.0f;

    /// <summary>Where the hero waits during the intro, just right of her arms.</summary>
    public Transform? playerStartPosition;

    public Animator? animator;

    private readonly int animationIdStartAnimation = Animator.StringToHash(ANIMATIONID_STARTANIMATION);
    private GameAction? callback;
    private bool running;
    private int squeezeIndex;

    /// <summary>True once the hug has ended and she runs off.</summary>
    public bool Running => running;

    /// <summary>Starts the hug; <paramref name="endCallback"/> runs once when the heroes have escaped.</summary>
    public void BeginIntro(GameAction endCallback)
    {
        animator?.SetTrigger(animationIdStartAnimation);
        callback = endCallback;
    }

    /// <summary>Animation event at the end of the escape.</summary>
    public void HugEnds()
    {
        GameAction? end = callback;
        callback = null;
        end?.Invoke();
        running = true;
    }

    /// <summary>Animation event of each squeeze: the squeezes sound in turn, starting over after the last.</summary>
    public void PlaySoundSqueeze()
    {
        SoundManager? sound = SoundManager.instance;
        if (sound is null || squeezeIndex < 0 || squeezeIndex >= sound.introSqueeze.Length)
        {
            return;
        }

        sound.PlaySound(sound.introSqueeze[squeezeIndex]);
        squeezeIndex = (squeezeIndex + 1) % sound.introSqueeze.Length;
    }

    /// <summary>Animation event of the escape.</summary>
    public void PlaySoundEscape()
    {
        SoundManager? sound = SoundManager.instance;
        sound?.PlaySound(sound.introEscape);
    }

    /// <summary>Animation event of her running frames; her steps are the running sound's business here.</summary>
    public void PlayGirlRunningSound()
    {
    }

    /// <summary>World position where the hero waits during the intro.</summary>
    public Vector3 GetPlayerPosition() => (playerStartPosition ?? Transform).Position;

    protected override void Update()
    {
        GameManager? gm = GameManager.instance;
        if (!running || gm is null || gm.GameState is not (GameStateEnum.SHOWINTRO or GameStateEnum.PLAYING))
        {
            return;
        }

        Vector3 position = Transform.Position;
        position.X += runSpeed * Time.DeltaTime;
        Transform.Position = position;
        float backX = gm.toolboxContainer?.sweeperPlayerBack?.Transform.Position.X ?? float.NegativeInfinity;
        if (position.X < backX + turnOffIntroDeltaX)
        {
            if (gm.introInstance == this)
            {
                gm.introInstance = null;
            }

            GameObject.Destroy(GameObject);
            gm.runningGirl?.EnterFromBehind();
        }
    }
}
