namespace Zumbly.Game.Menus;

/// <summary>
/// The note that drops in at the top of the screen when an achievement is earned: its icon, "Achievement
/// unlocked!" and its name, for three seconds. Several earned together wait their turn. In a run it keeps to the
/// right of the hero's column, so it never hides the hero's way up or down; it takes no presses, and it waits
/// while a black fade covers the screen.
/// </summary>
public sealed class AchievementToastScript : Behaviour
{
    // Tuning: seconds on screen (including the slide in and out), the slide, and the space kept clear of the hero.
    public const float showSeconds = 3f;
    private const float slideSeconds = 0.25f;
    private const float heroClearance = 170f;
    private const float edgeMargin = 36f;

    // The pause button in the top-right corner stays in sight, and so does the distance in the top middle where
    // the screen is wide enough.
    private const float pauseButtonSpace = 132f + 24f;
    private const float distancePlateHalfWidth = 190f + 20f;
    private const float topMargin = 24f;
    private static readonly Vector2 plateSize = new(660f, 136f);
    private const float minimumWidth = 460f;

    public Canvas? canvas;
    public RectTransform? plate;
    public CanvasGroup? group;
    public Image? icon;
    public Text? title;
    public Text? nameLabel;

    private readonly Queue<SocialPlatformHelper.Achievement> waiting = new(SocialPlatformHelper.Achievement.table.Length);
    private SocialPlatformHelper.Achievement? current;
    private float shownFor;

    /// <summary>The achievement on screen now, or null.</summary>
    public SocialPlatformHelper.Achievement? Current => current;

    /// <summary>How many notes have started showing since the game began.</summary>
    public int ShownCount { get; private set; }

    public int WaitingCount => waiting.Count;

    /// <summary>Queues the note of an achievement just earned; it shows at once when no other is up.</summary>
    public void Enqueue(SocialPlatformHelper.Achievement achievement)
    {
        waiting.Enqueue(achievement);
        if (current is null)
        {
            ShowNext();
        }
    }

    protected override void Update()
    {
        if (current is null || plate is null || group is null)
        {
            return;
        }

        if (CoveredByBlack())
        {
            group.Alpha = 0f;
            return;
        }

        // The stop-time hero slows the game's clock; the note keeps real time.
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor >= showSeconds)
        {
            current = null;
            plate.GameObject.SetActive(false);
            if (waiting.Count > 0)
            {
                ShowNext();
            }

            return;
        }

        float slide = MathF.Min(Mathf.Clamp01(shownFor / slideSeconds), Mathf.Clamp01((showSeconds - shownFor) / slideSeconds));
        float eased = 1f - ((1f - slide) * (1f - slide));
        group.Alpha = eased;
        Vector2 p = plate.AnchoredPosition;
        plate.AnchoredPosition = new Vector2(p.X, -topMargin + ((1f - eased) * (plateSize.Y + topMargin)));
    }

    private void ShowNext()
    {
        if (plate is null || icon is null || title is null || nameLabel is null)
        {
            waiting.Clear();
            return;
        }

        current = waiting.Dequeue();
        shownFor = 0f;
        ShownCount++;
        icon.Sprite = Resources.FindSprite(ArtNames.AchievementIcon(current.uniqueId, true));
        title.Value = Strings.achievementToastTitle;
        nameLabel.Value = Strings.AchievementName(current.uniqueId);
        Place();
        nameLabel.FontSize = 40;
        MenuTextFit.ShrinkToFit(nameLabel);
        plate.GameObject.SetActive(true);
        if (group is not null)
        {
            group.Alpha = 0f;
        }
    }

    /// <summary>
    /// Over the menus: the top middle. In a run: the top right beside the pause button, its left edge clear of the
    /// hero's column (the hero keeps its place across the screen while the world scrolls by).
    /// </summary>
    private void Place()
    {
        RectTransform rt = plate!;
        float scale = canvas is { ScaleFactor: > 0f } c ? c.ScaleFactor : 1f;
        float layoutWidth = Screen.Width / scale;
        GameManager? gm = GameManager.instance;
        bool inRun = MenuManager.instance is { CurrentMenu: MenuScreen.HIDEMENUS } && gm is not null && BoardManager.instance is not null;
        float width = plateSize.X;
        float centreX = 0f;
        if (inRun && Camera.Main is { } camera)
        {
            float heroX = camera.WorldToViewportPoint(gm!.playerTargetPoint.Position).X * layoutWidth;
            float left = MathF.Max(heroX + heroClearance, (layoutWidth / 2f) + distancePlateHalfWidth);
            float right = layoutWidth - edgeMargin - pauseButtonSpace;
            width = Math.Clamp(right - left, minimumWidth, plateSize.X);
            centreX = right - (width / 2f) - (layoutWidth / 2f);
        }

        rt.SizeDelta = new Vector2(width, plateSize.Y);
        rt.AnchoredPosition = new Vector2(centreX, plateSize.Y);
    }

    private static bool CoveredByBlack() =>
        MenuManager.instance?.blackScreenImage is { } black && black.GameObject.ActiveSelf && black.Color.A > 0.5f;

    /// <summary>The note on its own canvas at <paramref name="sortingOrder"/>, hidden until an achievement is earned.</summary>
    public static AchievementToastScript Create(Transform parent, int sortingOrder)
    {
        GameObject canvasObject = GameObject.WithTransform("AchievementToastCanvas", new RectTransform(), parent);
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        RectTransform plate = UiBuilder.Rect("AchievementToast", canvasObject.Transform, UiBuilder.topCentre, new Vector2(0f, plateSize.Y), plateSize);
        UiBuilder.Image(plate, "ui_panel", ImageType.Sliced);
        CanvasGroup group = plate.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;

        RectTransform iconRect = UiBuilder.Rect("Icon", plate.Transform, UiBuilder.middleLeft, new Vector2(18f, 4f), new Vector2(104f, 104f));
        Image icon = UiBuilder.Image(iconRect, ArtNames.AchievementIcon(SocialPlatformHelper.ID_COINCOLLECTOR1, true));
        icon.PreserveAspect = true;
        RectTransform titleRect = UiBuilder.Stretched("Title", plate.Transform);
        titleRect.OffsetMin = new Vector2(136f, 70f);
        titleRect.OffsetMax = new Vector2(-24f, -14f);
        Text title = UiBuilder.Text(titleRect, "", 30, TextAnchor.MiddleLeft, Color.FromHex("#C7631A"));
        RectTransform nameRect = UiBuilder.Stretched("Name", plate.Transform);
        nameRect.OffsetMin = new Vector2(136f, 22f);
        nameRect.OffsetMax = new Vector2(-24f, -62f);
        Text name = UiBuilder.Text(nameRect, "", 40, TextAnchor.MiddleLeft, UiBuilder.darkText);
        plate.GameObject.SetActive(false);

        AchievementToastScript toast = canvasObject.AddComponent<AchievementToastScript>();
        toast.canvas = canvas;
        toast.plate = plate;
        toast.group = group;
        toast.icon = icon;
        toast.title = title;
        toast.nameLabel = name;
        return toast;
    }
}
