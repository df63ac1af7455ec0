/*
 * Builds the level screen's scroll view, its two item layers, and the hidden templates that level
 * buttons and path pieces are made from. Create works from the outside in: the view, its wide
 * content, the layers, then the title and back button, the templates and the path sprites. It ends
 * with PrepareItems, which depends on what was assigned before it. ItemTemplate is called twice,
 * for an open and a locked look, and uses Mark for the two pictures that share the middle of a
 * button.
 */
namespace Zumbly.Game.Menus;

public sealed partial class MenuScreenLevelSelectScript
{
    /// <summary>The level screen under <paramref name="parent"/>: a full-height horizontal scroll view, the title and back.</summary>
    public static MenuScreenLevelSelectScript Create(Transform parent, Transform templates)
    {
        MenuScreenLevelSelectScript screen = MenuWidgets.Screen<MenuScreenLevelSelectScript>("LevelSelectMenu", parent);
        Transform t = screen.Transform;

        RectTransform view = UiBuilder.Stretched("LevelScroll", t);
        // An invisible image that still takes the pointer, so a drag that starts in a gap between
        // level buttons also reaches the scroll view.
        UiBuilder.Image(view, null, raycastTarget: true).Color = Color.Clear;
        view.GameObject.AddComponent<RectMask>();
        ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var content = new RectTransform();
        GameObject.WithTransform("Content", content, view);
        // Anchored to the view's left edge over its full height: the zero height in SizeDelta
        // means as tall as the view, and with the pivot at the left any width extends to the
        // right.
        content.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
        content.Pivot = new Vector2(0f, 1f);
        // The width comes from the same level count that PrepareItems gets below; the two must
        // agree, or the scroll range would not match the items.
        content.SizeDelta = new Vector2(ContentWidth(LevelList.levelCount), 0f);
        scroll.Content = content;
        screen.scrollRect = scroll;
        screen.scrollViewportContainer = content;
        // Paths are added before levels so that the level buttons are drawn over the path ends.
        screen.pathContainter = Layer("Paths", content);
        screen.levelItemContainter = Layer("Levels", content);

        // The list scrolls across the whole screen; the title and back keep to the middle layout.
        screen.layoutRoot!.SetAsLastSibling();
        MenuWidgets.Title(screen.layoutRoot, Strings.menuLevelSelectTitle, -18f);
        screen.backButton = MenuWidgets.BackIcon(screen.layoutRoot, screen.ActionBack);

        screen.levelUnlockedItemTemplate = ItemTemplate("LevelUnlockedTemplate", templates, locked: false);
        screen.levelLockedItemTemplate = ItemTemplate("LevelLockedTemplate", templates, locked: true);
        RectTransform pathRect = UiBuilder.Rect("PathTemplate", templates, UiBuilder.topLeft, Vector2.Zero, new Vector2(pathWidth, 80f));
        screen.pathTemplate = UiBuilder.Image(pathRect, "ui_path_locked_locked");
        // The template stays hidden and serves only as a source for copies.
        pathRect.GameObject.SetActive(false);

        // Each sprite is named for a pair of states. There is none for locked followed by
        // unlocked, so code that picks a path piece cannot ask for that pair.
        screen.pathNoneLocked = Resources.GetSprite("ui_path_none_locked");
        screen.pathNoneUnlocked = Resources.GetSprite("ui_path_none_unlocked");
        screen.pathLockedNone = Resources.GetSprite("ui_path_locked_none");
        screen.pathUnlockedNone = Resources.GetSprite("ui_path_unlocked_none");
        screen.pathLockedLocked = Resources.GetSprite("ui_path_locked_locked");
        screen.pathUnlockedLocked = Resources.GetSprite("ui_path_unlocked_locked");
        screen.pathUnlockedUnlocked = Resources.GetSprite("ui_path_unlocked_unlocked");
        // Comes last because the layers, templates and sprites have to be in place before items
        // are prepared.
        screen.PrepareItems(LevelList.levelCount);
        return screen;
    }

    /// <summary>A layer over the whole content that the items are placed in from its top-left corner.</summary>
    private static RectTransform Layer(string name, Transform content) => UiBuilder.Stretched(name, content);

    /// <summary>The button copied for each level: the number at the top, the mark in the middle, the coins or distance below.</summary>
    private static SelectLevelItemScript ItemTemplate(string name, Transform templates, bool locked)
    {
        RectTransform rt = UiBuilder.Rect(name, templates, UiBuilder.topLeft, Vector2.Zero, new Vector2(levelItemTemplateWidth, levelItemTemplateHeight));
        Image face = UiBuilder.Image(rt, locked ? "ui_level_button_locked" : "ui_level_button", raycastTarget: true);
        Button button = rt.GameObject.AddComponent<Button>();
        // The button's visual states act on the face image, not on the texts or marks above it.
        button.TargetGraphic = face;
        SelectLevelItemScript item = rt.GameObject.AddComponent<SelectLevelItemScript>();
        item.lockedLook = locked;
        // Locked buttons use a greyer ink for both the number and the description.
        Color ink = locked ? new Color(0.35f, 0.33f, 0.32f) : UiBuilder.darkText;
        item.levelNumberText = UiBuilder.Text(UiBuilder.Rect("Number", rt.Transform, UiBuilder.topCentre, new Vector2(0f, -40f), new Vector2(220f, 120f)), "", 96, TextAnchor.MiddleCenter, ink);
        // Both marks sit at the same spot and start hidden, so whoever fills a copy should show
        // only one of them.
        item.coinIcon = Mark("CoinMark", rt.Transform, "ui_icon_coin");
        item.endlessIcon = Mark("DistanceMark", rt.Transform, "ui_icon_endless");
        item.descriptionText = UiBuilder.Text(UiBuilder.Rect("Description", rt.Transform, UiBuilder.bottomCentre, new Vector2(0f, 52f), new Vector2(230f, 70f)), "", 50, TextAnchor.MiddleCenter, ink);
        // The offset pushes the lock 8 units past the right edge and 14 above the top, so it
        // overlaps the button's corner.
        RectTransform lockRect = UiBuilder.Rect("Lock", rt.Transform, UiBuilder.topRight, new Vector2(8f, 14f), new Vector2(92f, 109f));
        UiBuilder.Image(lockRect, "ui_lock");
        item.lockedImage = lockRect.GameObject;
        // Hidden even in the locked template, so the lock appears only once a copy has it switched
        // on.
        item.lockedImage.SetActive(false);
        rt.GameObject.SetActive(false);
        return item;
    }

    private static GameObject Mark(string name, Transform parent, string sprite)
    {
        RectTransform rt = UiBuilder.Rect(name, parent, UiBuilder.centre, new Vector2(0f, 10f), new Vector2(110f, 110f));
        UiBuilder.Image(rt, sprite).PreserveAspect = true;
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }
}
