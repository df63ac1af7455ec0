namespace Zumbly.Game.Menus;

/// <summary>
/// The pieces the menu screens and dialogs are built from, in the interface's one look: the dimmed backdrop of a
/// dialog, framed panels, wrapped texts, the big caption buttons and the side buttons with an icon and a label.
/// </summary>
internal static class MenuWidgets
{
    public static readonly Color dimColour = new(0.05f, 0.03f, 0.02f, 0.6f);

    /// <summary>A screen-covering dark backdrop that swallows presses to what is under it.</summary>
    public static RectTransform Dim(string name, Transform parent)
    {
        RectTransform dim = UiBuilder.Stretched(name, parent);
        UiBuilder.Image(dim, null, raycastTarget: true).Color = dimColour;
        return dim;
    }

    public static RectTransform Frame(string name, Transform parent, Vector2 size, Vector2 position, string sprite = "ui_dialog_frame_plain")
    {
        RectTransform frame = UiBuilder.Rect(name, parent, UiBuilder.centre, position, size);
        UiBuilder.Image(frame, sprite, ImageType.Sliced, raycastTarget: true);
        return frame;
    }

    /// <summary>A dark text in a box, wrapped to its width.</summary>
    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string value, int fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text text = UiBuilder.Text(UiBuilder.Rect(name, parent, anchor, position, size), value, fontSize, alignment, UiBuilder.darkText);
        text.Overflow = TextOverflow.Wrap;
        return text;
    }

    /// <summary>A big caption button whose caption has a fixed size (the menu sizes of each language).</summary>
    public static (Button button, Text caption) BigButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string colour, string caption, int fontSize, Action onClick)
    {
        Button button = UiBuilder.CaptionButton(name, parent, anchor, position, size, colour, caption, onClick);
        Text text = CaptionOf(button);
        text.FontSize = fontSize;
        return (button, text);
    }

    /// <summary>A button with a round icon on its left and a label beside it that may take two lines.</summary>
    /// <remarks>With no <paramref name="onClick"/> the widget is a <see cref="Toggle"/> (a switch) instead of a button.</remarks>
    public static (Selectable button, Text label, Image icon) SideButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string colour, string iconSprite, string caption, int fontSize, Action? onClick)
    {
        RectTransform rt = UiBuilder.Rect(name, parent, anchor, position, size);
        Image image = UiBuilder.Image(rt, "ui_button_" + colour, ImageType.Sliced, raycastTarget: true);
        Selectable button;
        if (onClick is null)
        {
            button = rt.GameObject.AddComponent<Toggle>();
        }
        else
        {
            Button plain = rt.GameObject.AddComponent<Button>();
            plain.OnClick.AddListener(onClick);
            button = plain;
        }

        button.TargetGraphic = image;

        RectTransform iconRect = UiBuilder.Rect("Icon", rt.Transform, UiBuilder.middleLeft, new Vector2(18f, 7f), new Vector2(86f, 86f));
        Image icon = UiBuilder.Image(iconRect, iconSprite);
        icon.PreserveAspect = true;

        // The label fills the rest of the face, above the drop shadow in the lower border.
        RectTransform labelRect = UiBuilder.Stretched("Caption", rt.Transform);
        labelRect.OffsetMin = new Vector2(112f, 22f);
        labelRect.OffsetMax = new Vector2(-16f, -8f);
        Text label = UiBuilder.Text(labelRect, caption, fontSize, TextAnchor.MiddleCenter, Color.White);
        label.Overflow = TextOverflow.Wrap;
        label.LineSpacing = 0.9f;
        label.Effect = TextEffect.Shadow;
        MenuTextFit.ShrinkToFit(label);
        return (button, label, icon);
    }

    /// <summary>
    /// A full-screen menu screen: its background picture (grown on wide screens), the clouds' layer over it and the
    /// screen's own title text when it has one. Built hidden; the manager shows it.
    /// </summary>
    public static T Screen<T>(string name, Transform parent, bool withBackground = true)
        where T : MenuScreenScript, new()
    {
        RectTransform rt = UiBuilder.Stretched(name, parent);
        rt.GameObject.SetActive(false);
        T screen = rt.GameObject.AddComponent<T>();
        if (withBackground)
        {
            Sprite bg = Resources.GetSprite("ui_menu_bg");
            RectTransform bgRect = UiBuilder.Rect("Background", rt.Transform, UiBuilder.centre, Vector2.Zero, bg.Rect.Size * 2f);
            UiBuilder.Image(bgRect, "ui_menu_bg", raycastTarget: true);
            screen.bgTransform = bgRect;
            screen.cloudContainer = UiBuilder.Stretched("Clouds", rt.Transform);
        }

        screen.layoutRoot = UiBuilder.Stretched("Layout", rt.Transform);
        return screen;
    }

    /// <summary>A screen's title at the top: white with an outline, over the sky.</summary>
    public static Text Title(Transform screen, string value, float y = -30f)
    {
        Text title = UiBuilder.RunText(UiBuilder.Rect("Title", screen, UiBuilder.topCentre, new Vector2(0f, y), new Vector2(1000f, 110f)), value, 80, TextAnchor.MiddleCenter);
        return title;
    }

    /// <summary>The round back button in the top-left corner.</summary>
    public static Button BackIcon(Transform screen, Action onClick) =>
        UiBuilder.IconButton("BackButton", screen, UiBuilder.topLeft, new Vector2(30f, -22f), "ui_button_back", onClick);

    /// <summary>A countdown ring: a grey face with its coloured copy emptying around it; the fill is returned.</summary>
    public static Image CountdownRing(string name, Transform parent, Vector2 anchor, Vector2 position, float size, out RectTransform ring)
    {
        ring = UiBuilder.Rect(name, parent, anchor, position, new Vector2(size, size));
        UiBuilder.Image(ring, "ui_booster_button_inactive");
        Image fill = UiBuilder.Image(UiBuilder.Rect("Fill", ring.Transform, UiBuilder.centre, Vector2.Zero, new Vector2(size, size)), "ui_booster_button_active");
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillClockwise = false;
        return fill;
    }

    public static Text CaptionOf(Button button) => button.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
}
