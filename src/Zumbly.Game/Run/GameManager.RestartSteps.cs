using System.Collections;

namespace Zumbly.Game.Run;

/// <summary>
/// The sequences every death and restart runs (the input held back after a death, the reset behind the black screen),
/// made once and run again from routine slots, so a death and the restart after it allocate nothing. A sequence asked
/// for while its last run still goes on gets fresh steps beside it.
/// </summary>
public partial class GameManager
{
    private RoutineSlot? unblockInputSlot;
    private UnblockInputSteps? unblockInputSteps;
    private RoutineSlot? resetSlot;
    private ResetSteps? resetSteps;

    // The steps to take before a reset, as delegates made once.
    private GameAction? spendCoinsForCheckpointReset;
    private GameAction? resetCheckpointToBegining;

    private GameAction SpendCoinsBeforeReset => spendCoinsForCheckpointReset ??= SpendCoinsForCheckpointReset;

    private GameAction ResetCheckpointBeforeReset => resetCheckpointToBegining ??= ResetCheckpointToBegining;

    /// <summary>Made on the first frame, once the menus are known: the slots, their steps and the delegates.</summary>
    private void PrepareRestartSteps()
    {
        unblockInputSlot = new RoutineSlot(this);
        unblockInputSteps = new UnblockInputSteps(this);
        resetSlot = new RoutineSlot(this);
        resetSteps = new ResetSteps(this);
        _ = SpendCoinsBeforeReset;
        _ = ResetCheckpointBeforeReset;
    }

    /// <summary>The input stays blocked for a moment after a finish board's death, so a held finger does not skip the label.</summary>
    private void UnblockInputLater()
    {
        unblockInputSlot ??= new RoutineSlot(this);
        UnblockInputSteps steps = unblockInputSteps is not null && !unblockInputSlot.IsRunning ? unblockInputSteps : new UnblockInputSteps(this);
        unblockInputSlot.Start(steps.Restart());
    }

    /// <summary>Behind a black screen: the optional step before, the board reset, then a walk-in or a countdown. Waitable (yield the slot).</summary>
    public RoutineSlot GameResetSequence(GameAction? callBeforeReset)
    {
        resetSlot ??= new RoutineSlot(this);
        ResetSteps steps = resetSteps is not null && !resetSlot.IsRunning ? resetSteps : new ResetSteps(this);
        resetSlot.Start(steps.Restart(callBeforeReset));
        return resetSlot;
    }

    /// <summary>Waits out the block, then lets the input through.</summary>
    private sealed class UnblockInputSteps(GameManager gm) : IEnumerator
    {
        private WaitForSeconds wait = new(gm.blockInputAfterGameoverDuration);
        private int stage;

        public object? Current => stage == 1 ? wait : null;

        public UnblockInputSteps Restart()
        {
            stage = 0;
            return this;
        }

        public bool MoveNext()
        {
            if (stage == 0)
            {
                float seconds = gm.blockInputAfterGameoverDuration;
                if (wait.Seconds != seconds)
                {
                    wait = new WaitForSeconds(seconds);
                }

                stage = 1;
                return true;
            }

            if (stage == 1)
            {
                stage = 2;
                gm.blockInput = false;
            }

            return false;
        }

        public void Reset() => stage = 0;
    }

    /// <summary>
    /// The reset sequence. The fades run as routines of their own that this one waits for, as nested sequences do,
    /// so every step falls in the same frame and the same order as it always has.
    /// </summary>
    private sealed class ResetSteps : IEnumerator
    {
        private readonly GameManager gm;
        private readonly RoutineSlot fade;
        private BlackScreenFade? fadeIn;
        private BlackScreenFade? fadeOut;
        private GameAction? callBeforeReset;
        private bool initial;
        private int stage;

        public ResetSteps(GameManager gm)
        {
            this.gm = gm;
            fade = new RoutineSlot(gm);
            if (gm.menuManager is { } menu)
            {
                FadeIn(menu);
                FadeOut(menu);
            }
        }

        public object? Current => stage is 1 or 2 ? fade : null;

        public ResetSteps Restart(GameAction? before)
        {
            callBeforeReset = before;
            stage = 0;
            return this;
        }

        public bool MoveNext()
        {
            switch (stage)
            {
                case 0:
                    gm.GameState = GameStateEnum.PROCESSING;
                    if (gm.menuManager is { } menuIn)
                    {
                        stage = 1;
                        fade.Start(FadeIn(menuIn).Restart());
                        return true;
                    }

                    goto case 1;
                case 1:
                    GameAction? before = callBeforeReset;
                    callBeforeReset = null;
                    before?.Invoke();
                    gm.GameReset();
                    initial = gm.IsCheckpointInitial();
                    if (initial)
                    {
                        SetAlpha(gm.gameGuiContainer, 0f);
                    }

                    if (gm.menuManager is { } menuOut)
                    {
                        stage = 2;
                        fade.Start(FadeOut(menuOut).Restart(menuOut.blackInOutDuration));
                        return true;
                    }

                    goto case 2;
                case 2:
                    stage = 3;
                    gm.GameState = initial ? GameStateEnum.WALKINBOARD_WAIT : GameStateEnum.COUNTDOWN;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => stage = 0;

        // Made again only if the menus were replaced since; a fade still going (a run stopped half way) is left alone.
        private BlackScreenFade FadeIn(MenuManager menu) =>
            fade.IsRunning ? new BlackScreenFade(menu, fadeIn: true) : fadeIn?.Menu == menu ? fadeIn : fadeIn = new BlackScreenFade(menu, fadeIn: true);

        private BlackScreenFade FadeOut(MenuManager menu) =>
            fade.IsRunning ? new BlackScreenFade(menu, fadeIn: false) : fadeOut?.Menu == menu ? fadeOut : fadeOut = new BlackScreenFade(menu, fadeIn: false);
    }
}
