namespace Zumbly.Game.Run;

/// <summary>
/// Makes the snail's time stop visible: while it holds the world still, a cool veil settles over the play screen,
/// and a ring closes in on the snail as time stops and bursts out from it as time runs again.
/// </summary>
public sealed class TimeStopCue : Behaviour
{
    // Tuning.
    public const float veilAlpha = 0.2f;
    public const float veilSeconds = 0.3f;
    public const float ringSeconds = 0.45f;
    public const float ringSmall = 0.6f;
    public const float ringLarge = 6f;
    private static readonly Color veilColour = new(0.42f, 0.5f, 0.9f, 1f);
    private static readonly Color ringColour = new(0.75f, 0.85f, 1f, 1f);

    public Image? veil;
    public SpriteRenderer? ring;

    private bool stopped;
    private float veilLevel;
    private float ringClock = ringSeconds;
    private bool ringCloses;

    /// <summary>The veil as the first thing on the run's interface (under the counters); the ring in the world.</summary>
    public static TimeStopCue Create(Transform guiGroup)
    {
        RectTransform veilRect = UiBuilder.Stretched("TimeStopVeil", guiGroup);
        veilRect.Transform.SetAsFirstSibling();
        Image veil = UiBuilder.Image(veilRect, null);
        veil.Color = veilColour.WithAlpha(0f);
        TimeStopCue cue = veilRect.GameObject.AddComponent<TimeStopCue>();
        cue.veil = veil;

        var ringObject = new GameObject("TimeStopRing");
        cue.ring = ringObject.AddComponent<SpriteRenderer>();
        cue.ring.Sprite = Resources.GetSprite("board_fx_ring");
        cue.ring.SortingOrder = 19;
        ringObject.SetActive(false);
        return cue;
    }

    protected override void LateUpdate()
    {
        PlayerBaseScript? hero = GameManager.instance?.toolboxContainer?.playerChooser?.GetCurrentPlayer();
        bool now = hero is PlayerStopTimeScript { playerIsStopped: true } && GameManager.instance!.GameState == GameStateEnum.PLAYING;
        if (now != stopped)
        {
            stopped = now;
            ringCloses = now;
            ringClock = 0f;
        }

        float dt = Time.UnscaledDeltaTime;
        float target = stopped ? veilAlpha : 0f;
        float step = dt * veilAlpha / veilSeconds;
        veilLevel = veilLevel < target ? MathF.Min(target, veilLevel + step) : MathF.Max(target, veilLevel - step);
        if (veil is not null)
        {
            veil.Color = veilColour.WithAlpha(veilLevel);
        }

        if (ring is null)
        {
            return;
        }

        bool showRing = ringClock < ringSeconds && hero is not null;
        if (ring.GameObject.ActiveSelf != showRing)
        {
            ring.GameObject.SetActive(showRing);
        }

        if (!showRing)
        {
            return;
        }

        ringClock += dt;
        float t = MathF.Min(1f, ringClock / ringSeconds);
        float grow = ringCloses ? 1f - t : t;
        float size = ringSmall + ((ringLarge - ringSmall) * grow * (2f - grow));
        ring.Transform.Position = hero!.Transform.Position;
        ring.Transform.LocalScale = new Vector3(size, size, 1f);
        ring.Color = ringColour.WithAlpha(0.9f * (1f - (t * t)));
    }
}
