/*
 * Builds the menu system's object tree in code and hands back a manager whose fields point at the
 * screens and dialogs made here. Create makes separate canvases for screens, dialogs, focus ring
 * and black image, and their sorting orders decide what covers what. The pause menu and the toast
 * are laid out here by private helpers, while other screens come from their own Create methods.
 * The manager object is inactive during the build and activated as the last step.
 */
namespace Zumbly.Game.Menus;

public sealed partial class MenuManager
{
    /// <summary>The menus draw over the run's interface; their dialogs over them; the black image over everything.</summary>
    public const int menusCanvasSortingOrder = 20;
    /// <summary>
    /// The orders must keep rising, 20, 30, 35, 40: the focus ring has to lie over the dialogs it
    /// can point into, yet under the black image so that a fade covers it too.
    /// </summary>
    public const int menuDialogsCanvasSortingOrder = 30;
    public const int focusRingCanvasSortingOrder = 35;
    public const int blackScreenCanvasSortingOrder = 40;

    private static readonly Color dimColour = new(0.05f, 0.03f, 0.02f, 0.45f);

    /// <summary>
    /// The manager with its screens on a menus canvas, the dialogs, the settings panel and the toast on a canvas
    /// above it, and the black image on its own top canvas, opaque at first.
    /// </summary>
    public static MenuManager Create(Camera? mainCamera)
    {
        var managerObject = new GameObject("MenuManager");
        // Inactive until the end of Create, so nothing under it is live while the manager's fields
        // are still being filled.
        managerObject.SetActive(false);
        MenuManager manager = managerObject.AddComponent<MenuManager>();
        manager.mainCamera = mainCamera;
        // CreateNewCloud picks among these at random and makes no cloud when the array is empty.
        manager.cloudSprites = UiBuilder.Sprites("ui_menu_cloud_", 3);

        GameObject menusCanvasObject = GameObject.WithTransform("MenusCanvas", new RectTransform(), managerObject.Transform);
        Canvas menusCanvas = menusCanvasObject.AddComponent<Canvas>();
        menusCanvas.SortingOrder = menusCanvasSortingOrder;
        Transform menus = menusCanvasObject.Transform;

        // Templates that screens copy live apart, hidden, so a screen emptying its containers never loses them.
        GameObject templates = GameObject.WithTransform("Templates", new RectTransform(), menus);
        templates.SetActive(false);

        manager.mainMenu = MenuScreenMainMenuScript.Create(menus);
        manager.gameModeMenu = MenuScreenGameModeScript.Create(menus);
        // This screen takes the templates parent, so that object has to exist before this call.
        manager.levelSelectMenu = MenuScreenLevelSelectScript.Create(menus, templates.Transform);
        manager.shopMenu = MenuScreenShopScript.Create(menus);
        manager.gamePauseMenu = CreatePauseMenu(menus);
        manager.boostersMenu = CreateBoostersMenu(menus);
        manager.endOfRunMenu = CreateEndOfRunMenu(menus);

        GameObject dialogsObject = GameObject.WithTransform("MenuDialogsCanvas", new RectTransform(), managerObject.Transform);
        dialogsObject.AddComponent<Canvas>().SortingOrder = menuDialogsCanvasSortingOrder;
        Transform dialogs = dialogsObject.Transform;
        manager.settingsPanel = SettingsPanelScript.Create(dialogs);
        manager.dialogBox1Button = DialogScript.Create(dialogs, "dialogBox1Button", new Vector2(1100f, 700f), 46, twoButtons: false);
        manager.dialogBox2Buttons = DialogScript.Create(dialogs, "dialogBox2Buttons", new Vector2(1000f, 560f), 48, twoButtons: true);
        manager.dialogBoxAbout = DialogScript.Create(dialogs, "dialogBoxAbout", new Vector2(1300f, 960f), 36, twoButtons: false);
        CreateToast(manager, dialogs);
        // The returned script is not kept: the ring reads the focused widget from the event system
        // by itself, and nothing here has to drive it.
        FocusRingScript.Create(managerObject.Transform, focusRingCanvasSortingOrder);

        GameObject blackCanvasObject = GameObject.WithTransform("BlackScreenCanvas", new RectTransform(), managerObject.Transform);
        Canvas blackCanvas = blackCanvasObject.AddComponent<Canvas>();
        blackCanvas.SortingOrder = blackScreenCanvasSortingOrder;
        // As a raycast target the image catches the pointer while it is active, so the menus under
        // it cannot be clicked during a fade.
        Image black = UiBuilder.Image(UiBuilder.Stretched("BlackScreenImage", blackCanvasObject.Transform), null, raycastTarget: true);
        // Alpha starts at 1, so BlackScreenHidesAll holds once the manager is active and until a
        // fade-out lowers the alpha.
        black.Color = Color.Black;
        manager.blackScreenImage = black;

        // Must stay after the last field is set; anything added to the build belongs above it.
        managerObject.SetActive(true);
        return manager;
    }

    /// <summary>
    /// Builds the toast's plate and label and stores its group and label on the manager. Both
    /// fields are needed, as ShowToast does nothing if either is null.
    /// </summary>
    private static void CreateToast(MenuManager manager, Transform canvas)
    {
        RectTransform plate = UiBuilder.Rect("Toast", canvas, UiBuilder.bottomCentre, new Vector2(0f, 60f), new Vector2(1500f, 110f));
        UiBuilder.Image(plate, "ui_panel_plate", ImageType.Sliced);
        manager.toastGroup = plate.GameObject.AddComponent<CanvasGroup>();
        // The toast lies over the menus and dialogs, so it lets clicks through to the buttons
        // beneath it.
        manager.toastGroup.BlocksRaycasts = false;
        manager.toastLabel = UiBuilder.Text(UiBuilder.Stretched("Message", plate.Transform), "", 40, TextAnchor.MiddleCenter, Color.White);
        manager.toastLabel.Overflow = TextOverflow.Wrap;
        // Hidden until ShowToast activates it.
        plate.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes a screen and leaves it active for its caller to fill; the caller hides it when done,
    /// as CreatePauseMenu does.
    /// </summary>
    private static T MakeScreen<T>(string name, Transform parent, bool withBackground)
        where T : MenuScreenScript, new()
    {
        T screen = MenuWidgets.Screen<T>(name, parent, withBackground);
        screen.GameObject.SetActive(true);
        return screen;
    }

    /// <summary>
    /// A centred plate that also catches the pointer, so clicks between its buttons do not reach
    /// what lies behind. A positive y moves it up from the centre.
    /// </summary>
    private static RectTransform Panel(Transform screen, Vector2 size, float y = 0f)
    {
        RectTransform panel = UiBuilder.Rect("Panel", screen, UiBuilder.centre, new Vector2(0f, y), size);
        UiBuilder.Image(panel, "ui_panel", ImageType.Sliced, raycastTarget: true);
        return panel;
    }

    /// <summary>
    /// Stacks four buttons at 225, 70, -85 and -240, a step of 155 units. The captioned ones are
    /// 140 high, which leaves 15 between them; a further button needs a taller panel than 720.
    /// </summary>
    private static MenuScreenGamePauseScript CreatePauseMenu(Transform parent)
    {
        MenuScreenGamePauseScript screen = MakeScreen<MenuScreenGamePauseScript>("GamePauseMenu", parent, withBackground: false);
        screen.canvasGroupComponent = screen.GameObject.AddComponent<CanvasGroup>();
        // Made before the dim layer and the panel, so both are drawn over it. It has no picture
        // yet and only carries the dim colour; the screen keeps it in bgImage.
        screen.bgImage = UiBuilder.Image(UiBuilder.Stretched("Still", screen.Transform), null, raycastTarget: true);
        screen.bgImage.Color = dimColour;
        UiBuilder.Image(UiBuilder.Stretched("Dim", screen.Transform), null).Color = dimColour;
        RectTransform panel = Panel(screen.Transform, new Vector2(640f, 720f));
        screen.resumeButton = UiBuilder.CaptionButton("ResumeButton", panel.Transform, UiBuilder.centre, new Vector2(0f, 225f), new Vector2(480f, 140f), "green",
            Strings.menuGamePauseResumeButton, screen.ActionResume);
        UiBuilder.CaptionButton("ShopButton", panel.Transform, UiBuilder.centre, new Vector2(0f, 70f), new Vector2(480f, 140f), "orange",
            Strings.mainMenuShopButton, screen.ActionShop);
        UiBuilder.CaptionButton("MainMenuButton", panel.Transform, UiBuilder.centre, new Vector2(0f, -85f), new Vector2(480f, 140f), "red",
            Strings.mainMenu, screen.ActionMainMenu);
        UiBuilder.IconButton("SettingsButton", panel.Transform, UiBuilder.centre, new Vector2(0f, -240f), "ui_button_settings", screen.ActionSettings);
        // Hidden only after the buttons are in place, undoing the activation in MakeScreen.
        screen.GameObject.SetActive(false);
        return screen;
    }

    private static MenuScreenEndOfRunScript CreateEndOfRunMenu(Transform parent) => MenuScreenEndOfRunScript.Create(parent);

    private static MenuScreenBoostersScript CreateBoostersMenu(Transform parent) => MenuScreenBoostersScript.Create(parent);
}
