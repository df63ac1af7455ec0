namespace Zumbly.Game.Menus;

/// <summary>
/// Tells the player, once a session and in their language, that their progress cannot be saved and where: a small
/// strip at the top of the menus, never over play. It appears the first time a menu is on screen after a save
/// failed, stays for a while of menu time and does not come back, however many saves fail after.
/// </summary>
public sealed class SaveProblemBanner : Behaviour
{
    /// <summary>Over the menus (20), under the black fades (40).</summary>
    public const int canvasSortingOrder = 30;

    /// <summary>How long it stays on the menus, in seconds of real time.</summary>
    public const float visibleSeconds = 10f;

    private static readonly Vector2 size = new(1200f, 130f);
    private static readonly Color panelColour = new(1f, 0.78f, 0.72f, 0.95f);

    private GameObject? strip;
    private Text? label;
    private int failuresAtStart;
    private float shownFor;

    /// <summary>The banner has been shown this session (it stays away after its time).</summary>
    public bool Told { get; private set; }

    public bool Showing => strip?.ActiveSelf == true;

    public static SaveProblemBanner Create()
    {
        var canvasObject = GameObject.WithTransform("SaveProblemCanvas", new RectTransform());
        canvasObject.AddComponent<Canvas>().SortingOrder = canvasSortingOrder;
        SaveProblemBanner banner = canvasObject.AddComponent<SaveProblemBanner>();

        RectTransform rect = UiBuilder.Rect("SaveProblemBanner", canvasObject.Transform, UiBuilder.topCentre, new Vector2(0f, -24f), size);
        UiBuilder.Image(rect, "ui_panel_plate", ImageType.Sliced).Color = panelColour;
        RectTransform textRect = UiBuilder.Rect("Text", rect.Transform, UiBuilder.centre, Vector2.Zero, size - new Vector2(60f, 20f));
        banner.label = UiBuilder.Text(textRect, "", 36, TextAnchor.MiddleCenter, Color.White);
        banner.strip = rect.GameObject;
        banner.strip.SetActive(false);
        return banner;
    }

    /// <summary>Creation: failures from before this game started are not this session's.</summary>
    protected override void Awake() => failuresAtStart = PersistenceManager.instance.failedSaves;

    protected override void Update()
    {
        if (Told || strip is null)
        {
            return;
        }

        bool failed = PersistenceManager.instance.failedSaves > failuresAtStart;
        bool onMenus = MenuManager.instance is { } menus && menus.CurrentMenu != MenuScreen.HIDEMENUS
            && GameManager.instance?.GameState == GameStateEnum.SHOWMENUS;
        bool show = failed && onMenus;
        if (show && !strip.ActiveSelf && label is not null)
        {
            label.Value = Strings.saveProblemBanner + "\n" + PersistenceManager.instance.dataFolder;
        }

        strip.SetActive(show);
        if (!show)
        {
            return;
        }

        shownFor += Time.UnscaledDeltaTime;
        if (shownFor >= visibleSeconds)
        {
            Told = true;
            strip.SetActive(false);
        }
    }
}
