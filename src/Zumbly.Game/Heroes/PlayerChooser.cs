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
                    StartCoroutine(FadeJumpSlider(false));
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
                    StartCoroutine(FadeJumpSlider(true));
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
                StartCoroutine(leaving!.AlphaFadeOut());
            }

            StartCoroutine(arriving.AlphaFadeIn());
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
    private System.Collections.IEnumerator FadeJumpSlider(bool fadeIn)
    {
        BoardManager? board = BoardManager.instance;
        Slider? slider = board?.jumpForceSlider;
        if (board is null || slider is null)
        {
            yield break;
        }

        float duration = GameManager.instance?.playerChangeAlphaFadeDelay ?? 0f;
        slider.Value = 0f;
        CanvasGroup? group = board.jumpForceSliderCanvasGroup;
        if (fadeIn)
        {
            slider.GameObject.SetActive(true);
            if (group is not null)
            {
                yield return HelperGraphicsManipulator.FadeCanvasGroup(0f, 1f, group, duration);
            }
        }
        else
        {
            if (group is not null)
            {
                yield return HelperGraphicsManipulator.FadeCanvasGroup(1f, 0f, group, duration);
            }

            slider.GameObject.SetActive(false);
        }
    }
}
