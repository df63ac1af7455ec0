namespace Zumbly.Game.Heroes;

/// <summary>
/// Owns the six heroes and decides which one is active. At a switch point the hand-over is staged: the
/// leaving hero fades out where it stands while the arriving one fades in at the same spot; board resets
/// switch at once. The fades run on the chooser, so a fade-out outlives its hero's deactivation.
/// </summary>
public partial class PlayerChooser : Behaviour
{
    public PlayerRunnerScript playerRunner = null!;
    public PlayerFlappyScript playerFlappy = null!;
    public PlayerGravityScript playerGravity = null!;
    public PlayerFlyingScript playerFlying = null!;
    public PlayerStopTimeScript playerStopTime = null!;
    public PlayerLongJumpScript playerLongJump = null!;
    public SweeperPlayer topSweeper = null!;

    private PlayerType playerType;

    // The switch fades run at every switch: their routines are reused rather than made anew mid-run.
    private readonly RoutineSlot fadeOutSlot;
    private readonly RoutineSlot fadeInSlot;
    private readonly RoutineSlot sliderSlot;
    private readonly JumpSliderFade sliderFade = new();

    public PlayerChooser()
    {
        fadeOutSlot = new RoutineSlot(this);
        fadeInSlot = new RoutineSlot(this);
        sliderSlot = new RoutineSlot(this);
    }

    public PlayerType CurrentPlayerType => playerType;

    public PlayerBaseScript? GetCurrentPlayer() => PlayerOfType(playerType);

    private PlayerBaseScript? PlayerOfType(PlayerType type) => type switch
    {
        PlayerType.RUNNER => playerRunner,
        PlayerType.FLAPPY => playerFlappy,
        PlayerType.GRAVITY => playerGravity,
        PlayerType.FLYING => playerFlying,
        PlayerType.STOPTIME => playerStopTime,
        PlayerType.LONGJUMP => playerLongJump,
        _ => null,
    };

    /// <summary>Makes the hero of a type the active one; staged (fades, position taken over) when not an initial change.</summary>
    public void ChangePlayerType(PlayerType newPlayerType, bool notInitialChange)
    {
        GameManager? gm = GameManager.instance;

        // A touch in progress must not carry into the new hero except through its own change rules.
        gm?.ResetInputState();

        PlayerType oldType = playerType;
        PlayerBaseScript? leaving = PlayerOfType(oldType);
        switch (oldType)
        {
            case PlayerType.FLYING:
                SoundManager.instance?.PlayBatSound(false);
                break;
            case PlayerType.STOPTIME:
                gm?.ChangeSpeedMutliplier(GameManager.SPEEDMULTIPLIER_DEFAULT, playerStopTime.stopGameChangeTime);
                break;
            case PlayerType.LONGJUMP:
                if (newPlayerType != PlayerType.LONGJUMP)
                {
                    sliderSlot.Start(FadeJumpSlider(false));
                }

                break;
        }

        playerType = newPlayerType;
        PlayerBaseScript? arriving = PlayerOfType(newPlayerType);
        switch (newPlayerType)
        {
            case PlayerType.RUNNER:
                SetTopSweeperActive(false);
                break;
            case PlayerType.FLAPPY:
            case PlayerType.GRAVITY:
            case PlayerType.FLYING:
                SetTopSweeperActive(true);
                break;
            case PlayerType.STOPTIME:
                SetTopSweeperActive(false);
                gm?.ChangeSpeedMutliplier(playerStopTime.stopGamePercentage, playerStopTime.stopGameChangeTime);
                break;
            case PlayerType.LONGJUMP:
                SetTopSweeperActive(true);
                Slider? slider = BoardManager.instance?.jumpForceSlider;
                if (oldType != PlayerType.LONGJUMP || slider is null || !slider.GameObject.ActiveInHierarchy)
                {
                    sliderSlot.Start(FadeJumpSlider(true));
                }

                break;
        }

        if (arriving is null)
        {
            return;
        }

        if (notInitialChange && leaving is not null)
        {
            arriving.Transform.LocalPosition = leaving.Transform.LocalPosition;
            arriving.globalPosXLast = leaving.globalPosXLast;
        }

        arriving.GameObject.SetActive(true);
        arriving.ClearState();
        if (newPlayerType == PlayerType.GRAVITY)
        {
            playerGravity.Gravity = GravityDirection.DOWN;
        }

        bool differentHero = leaving is not null && !ReferenceEquals(leaving, arriving);
        if (notInitialChange)
        {
            if (differentHero)
            {
                fadeOutSlot.Start(leaving!.AlphaFadeOut());
            }

            fadeInSlot.Start(arriving.AlphaFadeIn());
        }
        else if (differentHero)
        {
            leaving!.GameObject.SetActive(false);
        }

        bool flying = newPlayerType is PlayerType.FLAPPY or PlayerType.FLYING;
        BoardManager.instance?.SetupPlayerMoveParticles(arriving, flying);
    }

    private void SetTopSweeperActive(bool active)
    {
        if (topSweeper is not null)
        {
            topSweeper.GameObject.SetActive(active);
        }
    }

    /// <summary>Shows or hides the long-jump force slider with a fade of its canvas group.</summary>
    // The long jump's slider fades at every switch to and from the frog: its steps and routine are made once and run
    // again, unless the last run is still going (a switch back mid-fade), which gets fresh steps beside it.
    private System.Collections.IEnumerator FadeJumpSlider(bool fadeIn)
    {
        if (sliderFade.Running)
        {
            return new JumpSliderFade().Restart(fadeIn);
        }

        return sliderFade.Restart(fadeIn);
    }

    /// <summary>
    /// The slider shown or hidden over the switch delay: it starts from empty, fades its group in or out one step per
    /// frame, and a slider fading out is switched off at the end.
    /// </summary>
    private sealed class JumpSliderFade : System.Collections.IEnumerator
    {
        private bool fadeIn;
        private Slider? slider;
        private CanvasGroup? group;
        private float duration;
        private float from;
        private float range;
        private float t;
        private int stage;

        public bool Running => stage == 1;

        public object? Current => null;

        public JumpSliderFade Restart(bool fadeIn)
        {
            this.fadeIn = fadeIn;
            stage = 0;
            return this;
        }

        public bool MoveNext()
        {
            if (stage == 0)
            {
                BoardManager? board = BoardManager.instance;
                slider = board?.jumpForceSlider;
                if (board is null || slider is null)
                {
                    stage = 2;
                    return false;
                }

                duration = GameManager.instance?.playerChangeAlphaFadeDelay ?? 0f;
                slider.Value = 0f;
                group = board.jumpForceSliderCanvasGroup;
                if (fadeIn)
                {
                    slider.GameObject.SetActive(true);
                }

                if (group is not null)
                {
                    group.Alpha = fadeIn ? 0f : 1f;
                    from = group.Alpha;
                    range = (fadeIn ? 1f : 0f) - from;
                    t = 0f;
                }

                stage = 1;
            }
            else if (stage != 1)
            {
                return false;
            }

            if (group is not null)
            {
                t += Time.DeltaTime;
                float end = fadeIn ? 1f : 0f;
                if (!(t > duration || duration <= 0f))
                {
                    group.Alpha = from + (t * range / duration);
                    return true;
                }

                group.Alpha = end;
            }

            stage = 2;
            if (!fadeIn)
            {
                slider!.GameObject.SetActive(false);
            }

            slider = null;
            group = null;
            return false;
        }

        public void Reset() => stage = 0;
    }
}
