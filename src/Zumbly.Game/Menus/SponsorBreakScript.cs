using System.Globalization;

namespace Zumbly.Game.Menus;

/// <summary>
/// The desktop's rewarded video: a short full-screen break of our own, a card of one of the heroes with a tip about
/// its skill and a ring counting down. Watching it to the end earns the reward; closing it early (Escape, B) does not,
/// as a skipped video. "Loading" takes a moment and can be made to fail (ZUMBLY_SPONSOR_BREAK=off, or tests), so the
/// game's no-video paths stay reachable. Nothing leaves the machine.
/// </summary>
public sealed partial class SponsorBreakScript : Behaviour, IRewardedVideoProvider
{
    /// <summary>How long a break takes to "load", in real seconds.</summary>
    public const float loadSeconds = 0.6f;

    /// <summary>How long a break lasts when watched to the end, in real seconds.</summary>
    public const float breakSeconds = 6f;

    /// <summary>The switch that makes every load fail.</summary>
    public const string disableVariable = "ZUMBLY_SPONSOR_BREAK";

    public GameObject? card;
    public Image? ring;
    public Text? countdownLabel;
    public Text? tipLabel;
    public Image? heroPicture;

    /// <summary>Every load fails (no video available): set by the environment switch or by tests.</summary>
    public bool failLoads;

    private readonly HashSet<string> ready = new();
    private string? loading;
    private float loadLeft;
    private string? playing;
    private float playedFor;
    private int shownSecond = -1;
    private bool initialised;

    public event Action? Initialized;

    public event Action<string>? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action<string>? Rewarded;

    public event Action<string>? Closed;

    public event Action<string>? FailedToPlay;

    public bool IsPlaying => playing is not null;

    protected override void Awake() =>
        failLoads |= string.Equals(Environment.GetEnvironmentVariable(disableVariable), "off", StringComparison.OrdinalIgnoreCase);

    /// <summary>Finishes on the next frame, as an SDK's would: never inside the call.</summary>
    public void Initialize() => initialised = false;

    public void Load(string unit)
    {
        loading = unit;
        loadLeft = loadSeconds;
    }

    public bool IsReady(string unit) => ready.Contains(unit);

    public void Play(string unit)
    {
        if (!ready.Remove(unit) || card is null)
        {
            FailedToPlay?.Invoke(unit);
            return;
        }

        playing = unit;
        playedFor = 0f;
        shownSecond = -1;
        ShowTip();
        card.SetActive(true);
        StepCard();
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (!initialised)
        {
            initialised = true;
            Initialized?.Invoke();
        }

        if (loading is string unit)
        {
            loadLeft -= dt;
            if (loadLeft <= 0f)
            {
                loading = null;
                if (failLoads)
                {
                    FailedToLoad?.Invoke(unit);
                }
                else
                {
                    ready.Add(unit);
                    Loaded?.Invoke(unit);
                }
            }
        }

        if (playing is null)
        {
            return;
        }

        if (World.Input.BackPressedThisFrame)
        {
            Finish(rewarded: false);
            return;
        }

        playedFor += dt;
        if (playedFor >= breakSeconds)
        {
            Finish(rewarded: true);
            return;
        }

        StepCard();
    }

    private void Finish(bool rewarded)
    {
        string unit = playing!;
        playing = null;
        card?.SetActive(false);
        if (rewarded)
        {
            Rewarded?.Invoke(unit);
        }

        Closed?.Invoke(unit);
    }

    /// <summary>The ring empties over the break; the number changes only when the second does.</summary>
    private void StepCard()
    {
        float left = Math.Max(0f, breakSeconds - playedFor);
        if (ring is not null)
        {
            ring.FillAmount = left / breakSeconds;
        }

        int second = (int)MathF.Ceiling(left);
        if (second != shownSecond && countdownLabel is not null)
        {
            shownSecond = second;
            countdownLabel.Value = second.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The tip of the hero the player is with now, so the break teaches something useful.</summary>
    private void ShowTip()
    {
        PlayerType hero = GameManager.instance?.toolboxContainer?.playerChooser?.CurrentPlayerType ?? PlayerType.RUNNER;
        if (tipLabel is not null)
        {
            tipLabel.Value = hero switch
            {
                PlayerType.FLAPPY => Strings.sponsorTipBird,
                PlayerType.GRAVITY => Strings.sponsorTipSpider,
                PlayerType.FLYING => Strings.sponsorTipBat,
                PlayerType.STOPTIME => Strings.sponsorTipSnail,
                PlayerType.LONGJUMP => Strings.sponsorTipFrog,
                _ => Strings.sponsorTipRabbit,
            };
        }

        if (heroPicture is not null && Scene.PersistentScene.TrySprite(HeroPicture(hero)) is { } sprite)
        {
            heroPicture.Sprite = sprite;
        }
    }

    private static string HeroPicture(PlayerType hero) => hero switch
    {
        PlayerType.FLAPPY => "bird_idle_0",
        PlayerType.GRAVITY => "spider_idle_0",
        PlayerType.FLYING => "bat_fly_0",
        PlayerType.STOPTIME => "snail_crawl_0",
        PlayerType.LONGJUMP => "frog_idle_0",
        _ => "rabbit_idle_0",
    };
}
