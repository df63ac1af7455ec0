namespace Zumbly.Game.Showcase;

/// <summary>
/// Runs the demo's interface: fades the title group in and out, counts the ring down and starts it again,
/// shows how far the rabbit ran, and plays the button's click. Holds every part of the demo, so a test or
/// a host reaches any of them without searching.
/// </summary>
public sealed class DemoShowcase : Behaviour
{
    /// <summary>Seconds of one fade, out or in.</summary>
    public float fadeSeconds = 2f;

    /// <summary>The faded group's lowest alpha: it never quite disappears.</summary>
    public float fadeLowest = 0.3f;

    /// <summary>Seconds the ring takes to empty before it fills again.</summary>
    public int countdownSeconds = 5;

    public DemoHero? hero;
    public DemoRabbit? rabbit;
    public ParticleSystem? trail;
    public Canvas? canvas;
    public Text[] languageLines = Array.Empty<Text>();
    public Button? button;
    public Image? buttonImage;
    public Sprite? buttonSprite;
    public Sprite? buttonPressedSprite;
    public AudioSource? clickSource;
    public AudioClip? clickClip;
    public CanvasGroup? fadingGroup;
    public Image? countdownFill;
    public Text? countdownLabel;
    public Text? distanceLabel;

    private string[] countdownDigits = Array.Empty<string>();
    private int shownSecond = -1;
    private int shownMetres = -1;
    private float startX;

    /// <summary>Clicks of the button heard so far.</summary>
    public int Clicks { get; private set; }

    /// <summary>Creation step: listens to the button and readies the ring's digits.</summary>
    protected override void Awake()
    {
        button?.OnClick.AddListener(PlayClick);
        countdownDigits = new string[countdownSeconds + 1];
        for (int i = 0; i <= countdownSeconds; i++)
        {
            countdownDigits[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        startX = hero?.Transform.Position.X ?? 0f;
    }

    /// <summary>First step: the keyboard's focus starts on the button, so Enter presses it too.</summary>
    protected override void Start()
    {
        if (button is not null)
        {
            World.EventSystem?.SetFocus(button);
        }
    }

    /// <summary>Per-frame step.</summary>
    protected override void Update()
    {
        float t = Time.Elapsed;
        if (fadingGroup is not null)
        {
            float phase = Mathf.PingPong(t, fadeSeconds) / fadeSeconds;
            fadingGroup.Alpha = Mathf.Lerp(1f, fadeLowest, Mathf.SmoothStep(0f, 1f, phase));
        }

        float remaining = countdownSeconds - Mathf.Repeat(t, countdownSeconds);
        if (countdownFill is not null)
        {
            countdownFill.FillAmount = remaining / countdownSeconds;
        }

        int second = Math.Clamp((int)MathF.Ceiling(remaining), 0, countdownSeconds);
        if (countdownLabel is not null && second != shownSecond)
        {
            shownSecond = second;
            countdownLabel.Value = countdownDigits[second];
        }

        int metres = hero is null ? 0 : Math.Max(0, (int)(hero.Transform.Position.X - startX));
        if (distanceLabel is not null && metres != shownMetres)
        {
            shownMetres = metres;
            distanceLabel.Value = $"{metres} m";
        }

        if (button is not null && buttonImage is not null)
        {
            buttonImage.Sprite = button.State == SelectableState.Pressed ? buttonPressedSprite : buttonSprite;
        }
    }

    private void PlayClick()
    {
        Clicks++;
        clickSource?.PlayOneShot(clickClip);
    }
}
