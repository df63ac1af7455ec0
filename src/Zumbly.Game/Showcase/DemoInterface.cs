/*
 * Creates the demo's interface objects in code and hands the parts that change later to a
 * DemoShowcase. Build makes the canvas root, then passes it to one builder per piece; four return
 * their components for Build to store, while BuildButton writes to the showcase itself. The
 * builders place their rectangles through Rect, for a fixed size at one anchor point, or
 * Stretched, for an area that follows its parent. No state is kept between calls, so a second call
 * makes a second canvas. DemoScene calls Build while the showcase's object is inactive, so the
 * references are in place before its creation step.
 */
namespace Zumbly.Game.Showcase;

/// <summary>
/// Builds the demo's interface on a screen canvas (1080 layout units high): a panel with a line in each of
/// the game's languages, the distance run with an outlined counter, a countdown ring, a title group that
/// fades in and out, and a button that clicks. Every piece goes into the showcase's references.
/// </summary>
public static class DemoInterface
{
    /// <summary>One line each in English, Polish (every letter with a diacritic) and Russian.</summary>
    public static readonly string[] LanguageLines =
    {
        "The quick brown fox jumps over the lazy dog",
        "Zażółć gęślą jaźń – ĄĆĘŁŃÓŚŹŻ",
        "Съешь же ещё этих мягких французских булок",
    };

    private const float Margin = 40f;
    private const int LineSize = 42;
    /// <summary>
    /// Distance from the top of one language line to the next, and also the height of a line's
    /// rectangle.
    /// </summary>
    private const float LineHeight = 58f;
    private const float PanelPadding = 44f;

    private static readonly Color Ink = Color.FromHex("#4A2E1A");
    private static readonly Color Outline = Color.FromHex("#3B2414");

    public static void Build(DemoShowcase showcase)
    {
        var root = new RectTransform();
        // Ties the transform to a new object; root.GameObject is used from the next line on, so
        // this has to come first.
        GameObject.WithTransform("DemoCanvas", root);
        showcase.canvas = root.GameObject.AddComponent<Canvas>();

        showcase.languageLines = LanguagePanel(root);
        showcase.distanceLabel = DistanceCounter(root);
        (showcase.countdownFill, showcase.countdownLabel) = CountdownRing(root);
        showcase.fadingGroup = FadingTitle(root);
        BuildButton(root, showcase);
    }

    private static Text[] LanguagePanel(RectTransform root)
    {
        // The size starts at zero because it depends on the measured text. With anchor and pivot
        // both at the top left, the later resize grows the panel right and down and leaves its
        // corner at the margin.
        RectTransform panel = Rect("LanguagePanel", root, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(Margin, -Margin), Vector2.Zero);
        Image back = panel.GameObject.AddComponent<Image>();
        back.Sprite = Resources.GetSprite("ui_panel");
        back.Type = ImageType.Sliced;

        var lines = new Text[LanguageLines.Length];
        float widest = 0f;
        for (int i = 0; i < lines.Length; i++)
        {
            // Tops fall at -38, -96 and -154 for the three lines. The width of 10 is provisional
            // and is replaced once the widest line is known.
            RectTransform at = Rect($"Line {i}", panel, new Vector2(0f, 1f), new Vector2(0f, 1f),
                new Vector2(PanelPadding, -PanelPadding + 6f - (i * LineHeight)), new Vector2(10f, LineHeight));
            Text line = at.GameObject.AddComponent<Text>();
            line.FontSize = LineSize;
            line.Color = Ink;
            line.Alignment = TextAnchor.MiddleLeft;
            line.Value = LanguageLines[i];
            // Measured only after the font size and text are set, since the preferred width
            // depends on both.
            widest = MathF.Max(widest, line.PreferredWidth);
            lines[i] = line;
        }

        // Needs its own loop: the common width is known only when the last line has been measured.
        foreach (Text line in lines)
        {
            line.RectTransform.SetWidth(widest);
        }

        // Three lines give 3 * 58 + 88 - 12 = 250 units of height. The 12 taken off matches the 6
        // by which the lines were raised, leaving 38 units free both above the first line and
        // below the last.
        panel.SizeDelta = new Vector2(widest + (2f * PanelPadding), (lines.Length * LineHeight) + (2f * PanelPadding) - 12f);
        return lines;
    }

    private static Text DistanceCounter(RectTransform root)
    {
        RectTransform plate = Rect("DistancePlate", root, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-Margin, -Margin), new Vector2(330f, 120f));
        Image back = plate.GameObject.AddComponent<Image>();
        back.Sprite = Resources.GetSprite("ui_panel_plate");
        back.Type = ImageType.Sliced;

        RectTransform iconAt = Rect("DistanceIcon", plate, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(96f, 96f));
        iconAt.GameObject.AddComponent<Image>().Sprite = Resources.GetSprite("ui_icon_distance");

        RectTransform labelAt = Stretched("DistanceLabel", plate);
        // The icon covers 14 to 110 from the plate's left edge, so the text starts at 120, clear
        // of it. With 24 kept free on the right, 186 of the plate's 330 units remain for the
        // number.
        labelAt.OffsetMin = new Vector2(120f, 0f);
        labelAt.OffsetMax = new Vector2(-24f, 0f);
        Text label = labelAt.GameObject.AddComponent<Text>();
        label.FontSize = 60;
        label.Alignment = TextAnchor.MiddleRight;
        label.Effect = TextEffect.Outline;
        label.EffectColor = Outline;
        label.EffectDistance = new Vector2(4f, -4f);
        label.Value = "0 m";
        return label;
    }

    private static (Image Fill, Text Label) CountdownRing(RectTransform root)
    {
        Vector2 size = new(230f, 230f);
        // The top edge lies 200 below the canvas top. The distance plate ends at 160, so changing
        // the plate's height or margin alters the 40-unit gap between them.
        RectTransform ring = Rect("CountdownRing", root, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-Margin - 50f, -200f), size);
        ring.GameObject.AddComponent<Image>().Sprite = Resources.GetSprite("ui_booster_button_inactive");

        // Same centre and size as the ring, so the active picture covers the inactive one exactly
        // and the unfilled part shows the picture beneath.
        RectTransform fillAt = Rect("CountdownFill", ring, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Image fill = fillAt.GameObject.AddComponent<Image>();
        fill.Sprite = Resources.GetSprite("ui_booster_button_active");
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillClockwise = false;

        RectTransform iconAt = Rect("CountdownIcon", ring, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(130f, 130f));
        iconAt.GameObject.AddComponent<Image>().Sprite = Resources.GetSprite("ui_booster_headstart_0");

        // Centred 34 units in from the ring's lower right corner; being 90 wide and high, it
        // reaches 11 units past the ring on both sides. No text is set here, so it is left to the
        // holder of the returned label.
        RectTransform labelAt = Rect("CountdownLabel", ring, new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), new Vector2(-34f, 34f), new Vector2(90f, 90f));
        Text label = labelAt.GameObject.AddComponent<Text>();
        label.FontSize = 64;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Effect = TextEffect.Outline;
        label.EffectColor = Outline;
        label.EffectDistance = new Vector2(4f, -4f);
        return (fill, label);
    }

    private static CanvasGroup FadingTitle(RectTransform root)
    {
        // Logo and caption are both children of this rectangle, so the one returned CanvasGroup
        // fades them together.
        RectTransform group = Rect("FadingTitle", root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(330f, 140f), new Vector2(560f, 280f));
        CanvasGroup fading = group.GameObject.AddComponent<CanvasGroup>();
        // Keeps the title from catching presses meant for what lies behind it, even while it is
        // faded out.
        fading.BlocksRaycasts = false;

        RectTransform logoAt = Rect("Logo", group, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(560f, 202f));
        Image logo = logoAt.GameObject.AddComponent<Image>();
        logo.Sprite = Resources.GetSprite("ui_logo");
        logo.PreserveAspect = true;

        // Spans 30 to 90 above the group's bottom, while the logo's box reaches down to 78, so the
        // two boxes overlap by 12 units.
        RectTransform captionAt = Rect("Caption", group, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(560f, 60f));
        Text caption = captionAt.GameObject.AddComponent<Text>();
        caption.FontSize = 48;
        caption.Alignment = TextAnchor.MiddleCenter;
        caption.Effect = TextEffect.Shadow;
        caption.EffectColor = new Color(0f, 0f, 0f, 0.35f);
        caption.EffectDistance = new Vector2(3f, -3f);
        caption.Value = "engine demo";
        return fading;
    }

    private static void BuildButton(RectTransform root, DemoShowcase showcase)
    {
        RectTransform at = Rect("SoundButton", root, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-Margin - 20f, Margin + 10f), new Vector2(400f, 150f));
        Image image = at.GameObject.AddComponent<Image>();
        image.Sprite = Resources.GetSprite("ui_button_green");
        image.Type = ImageType.Sliced;
        Button button = at.GameObject.AddComponent<Button>();
        showcase.clickSource = at.GameObject.AddComponent<AudioSource>();
        showcase.clickClip = AudioLibrary.Load("buttonPressed");

        RectTransform labelAt = Stretched("Label", at);
        // Lifting only the bottom edge by 14 moves the centred text up by 7 units.
        labelAt.OffsetMin = new Vector2(0f, 14f);
        Text label = labelAt.GameObject.AddComponent<Text>();
        label.FontSize = 52;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Effect = TextEffect.Outline;
        label.EffectColor = Color.FromHex("#2F6B1E");
        label.EffectDistance = new Vector2(3f, -3f);
        label.Value = "Click me";

        showcase.button = button;
        showcase.buttonImage = image;
        // The normal sprite is kept beside the pressed one so that the picture can be put back
        // after a swap.
        showcase.buttonSprite = image.Sprite;
        showcase.buttonPressedSprite = Resources.GetSprite("ui_button_green_pressed");
    }

    /// <summary>A rectangle over the whole of its parent, to be inset by its offsets.</summary>
    private static RectTransform Stretched(string name, RectTransform parent)
    {
        var rt = new RectTransform();
        GameObject.WithTransform(name, rt, parent);
        rt.Stretch();
        return rt;
    }

    /// <summary>A rectangle with both anchors at one point of its parent.</summary>
    private static RectTransform Rect(string name, RectTransform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = new RectTransform();
        GameObject.WithTransform(name, rt, parent);
        // With both anchors at one point, SizeDelta is the rectangle's actual size and the
        // position runs from that point to the pivot. With anchors apart, the same size would be
        // added to the span between them.
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }
}
