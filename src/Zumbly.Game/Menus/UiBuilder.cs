namespace Zumbly.Game.Menus;

/// <summary>
/// Small helpers that build interface elements in code, in layout units of the 1080-high canvas: rectangles
/// pinned to an anchor, images, texts in the game's font, buttons with a caption. Used by the in-run interface,
/// the loading screen and the menus so they share one look.
/// </summary>
internal static class UiBuilder
{
    /// <summary>The dark, warm text colour of the interface on light panels.</summary>
    public static readonly Color darkText = Color.FromHex("#3B2A1E");

    /// <summary>Labels over the run: white with a dark outline so they read on every section's sky.</summary>
    public static readonly Color runText = Color.White;
    public static readonly Color runTextOutline = new(0.16f, 0.1f, 0.06f, 0.85f);

    public static readonly Vector2 topLeft = new(0f, 1f);
    public static readonly Vector2 topCentre = new(0.5f, 1f);
    public static readonly Vector2 topRight = new(1f, 1f);
    public static readonly Vector2 centre = new(0.5f, 0.5f);
    public static readonly Vector2 bottomCentre = new(0.5f, 0f);
    public static readonly Vector2 middleLeft = new(0f, 0.5f);
    public static readonly Vector2 middleRight = new(1f, 0.5f);

    /// <summary>A rectangle pinned at <paramref name="anchor"/> of its parent by the same point of itself.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Rect(name, parent, anchor, anchor, position, size);

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = new RectTransform();
        GameObject.WithTransform(name, rt, parent);
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle covering its parent.</summary>
    public static RectTransform Stretched(string name, Transform parent)
    {
        var rt = new RectTransform();
        GameObject.WithTransform(name, rt, parent);
        rt.Stretch();
        return rt;
    }

    public static Image Image(RectTransform rt, string? spriteName, ImageType type = ImageType.Simple, bool raycastTarget = false)
    {
        Image image = rt.GameObject.AddComponent<Image>();
        image.Sprite = spriteName is null ? null : Resources.GetSprite(spriteName);
        image.Type = type;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    public static Text Text(RectTransform rt, string value, int fontSize, TextAnchor alignment, Color colour)
    {
        Text text = rt.GameObject.AddComponent<Text>();
        text.Font = Font.Default;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = colour;
        text.Value = value;
        return text;
    }

    /// <summary>A text over the run: white with an outline all round.</summary>
    public static Text RunText(RectTransform rt, string value, int fontSize, TextAnchor alignment)
    {
        Text text = Text(rt, value, fontSize, alignment, runText);
        text.Effect = TextEffect.Outline;
        text.EffectColor = runTextOutline;
        text.EffectDistance = new Vector2(Math.Max(3f, fontSize / 18f), -Math.Max(3f, fontSize / 18f));
        return text;
    }

    /// <summary>A chunky two-tone button with a caption, calling <paramref name="onClick"/>.</summary>
    public static Button CaptionButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string colour, string caption, Action onClick)
    {
        RectTransform rt = Rect(name, parent, anchor, position, size);
        Image image = Image(rt, "ui_button_" + colour, ImageType.Sliced, raycastTarget: true);
        Button button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);

        // The caption sits above the drop shadow in the button's lower border.
        RectTransform label = Stretched("Caption", rt.Transform);
        label.OffsetMin = new Vector2(20f, 22f);
        label.OffsetMax = new Vector2(-20f, -8f);
        Text text = Text(label, caption, CaptionSizeToFit(caption, size.X - 40f), TextAnchor.MiddleCenter, Color.White);
        text.Effect = TextEffect.Shadow;
        return button;
    }

    /// <summary>The largest caption size up to 60 at which the text fits the width (longer words in Polish and Russian).</summary>
    public static int CaptionSizeToFit(string caption, float width)
    {
        int size = 60;
        while (size > 28 && TextMetrics.GetStringWidth(Font.Default, size, caption) > width)
        {
            size -= 2;
        }

        return size;
    }

    /// <summary>
    /// Captions of buttons shown side by side, at one size: each may break onto a second line at a space, and
    /// the pair takes the largest size at which every caption fits its button (so one long word in Polish or
    /// Russian does not leave its neighbour shouting).
    /// </summary>
    public static void FitCaptionsTogether(params Text[] captions)
    {
        int shared = 60;
        foreach (Text caption in captions)
        {
            shared = Math.Min(shared, CaptionSizeWrapped(Unwrapped(caption.Value), caption.RectTransform.Rect.Width, caption.RectTransform.Rect.Height, out _));
        }

        foreach (Text caption in captions)
        {
            string text = Unwrapped(caption.Value);
            int single = CaptionSizeToFit(text, caption.RectTransform.Rect.Width);
            caption.Value = single >= shared ? text : Wrapped(text);
            caption.FontSize = shared;
        }
    }

    /// <summary>The size a caption can take on one line, or on two broken at its middle space when that is larger.</summary>
    private static int CaptionSizeWrapped(string caption, float width, float height, out bool wrapped)
    {
        int single = CaptionSizeToFit(caption, width);
        wrapped = false;
        if (!caption.Contains(' '))
        {
            return single;
        }

        string[] lines = Wrapped(caption).Split('\n');
        int twoLines = Math.Min(CaptionSizeToFit(lines.MaxBy(l => TextMetrics.GetStringWidth(Font.Default, 60, l))!, width), (int)(height / 2.3f));
        wrapped = twoLines > single;
        return Math.Max(single, twoLines);
    }

    private static string Unwrapped(string caption) => caption.Replace('\n', ' ');

    /// <summary>The caption broken at the space nearest its middle.</summary>
    private static string Wrapped(string caption)
    {
        int best = -1;
        for (int i = 0; i < caption.Length; i++)
        {
            if (caption[i] == ' ' && (best < 0 || Math.Abs(i - (caption.Length / 2)) < Math.Abs(best - (caption.Length / 2))))
            {
                best = i;
            }
        }

        return best < 0 ? caption : caption[..best] + "\n" + caption[(best + 1)..];
    }

    /// <summary>A round picture button (pause, play, back).</summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, string spriteName, Action onClick)
    {
        Sprite sprite = Resources.GetSprite(spriteName);
        RectTransform rt = Rect(name, parent, anchor, position, sprite.Rect.Size);
        Image image = Image(rt, spriteName, raycastTarget: true);
        Button button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The sprites name_0 … name_(count-1), as many as the atlas has.</summary>
    public static Sprite[] Sprites(string prefix, int count)
    {
        var sprites = new List<Sprite>(count);
        for (int i = 0; i < count; i++)
        {
            if (Resources.FindSprite(prefix + i) is { } sprite)
            {
                sprites.Add(sprite);
            }
        }

        return sprites.ToArray();
    }
}
