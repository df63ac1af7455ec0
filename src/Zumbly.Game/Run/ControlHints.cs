namespace Zumbly.Game.Run;

/// <summary>
/// The one-time control hint: while a hero whose skill the player has never used is playing, a line under the
/// counters says how to use it; the first press with that hero retires its hint for good (kept in the save). A
/// newcomer who keeps dying at the first thorn sees it again on every try until the rabbit has jumped once.
/// </summary>
public sealed class ControlHints : Behaviour
{
    /// <summary>Seconds to fade the hint in or out; in real time, so the snail's slow world does not slow it.</summary>
    public const float fadeSeconds = 0.3f;

    public CanvasGroup? group;
    public Text? label;

    private PlayerType? showing;

    /// <summary>The hero whose hint is on screen, if any.</summary>
    public PlayerType? Showing => showing;

    public static bool IsDone(Settings settings, PlayerType hero) => (settings.controlHintsDone & (1 << (int)hero)) != 0;

    protected override void LateUpdate()
    {
        GameManager? gm = GameManager.instance;
        PlayerType? wanted = null;
        if (gm is { GameState: GameStateEnum.PLAYING } && gm.toolboxContainer?.playerChooser is { } chooser)
        {
            PlayerType hero = chooser.CurrentPlayerType;
            if (gm.inputStartsInThisFrame)
            {
                gm.settings.controlHintsDone |= 1 << (int)hero;
            }

            wanted = IsDone(gm.settings, hero) ? null : hero;
        }

        if (wanted != showing)
        {
            showing = wanted;
            if (wanted is { } hero && label is not null)
            {
                label.Value = HintTexts.For(hero);
                // The line is only built for an open log: a hint comes up mid-run, at a hero change.
                if (GameLog.IsOpen)
                {
                    GameLog.Event($"hint {HintTexts.Name(hero)} shown");
                }
            }
        }

        if (group is not null)
        {
            float target = showing is null ? 0f : 1f;
            float step = Time.UnscaledDeltaTime / fadeSeconds;
            group.Alpha = group.Alpha < target ? MathF.Min(target, group.Alpha + step) : MathF.Max(target, group.Alpha - step);
        }
    }
}
