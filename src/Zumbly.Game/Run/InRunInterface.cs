namespace Zumbly.Game.Run;

/// <summary>
/// Builds the interface over the run and the start-up loading screen, laid out on the 1920 × 1080 reference: coins
/// top-left, distance (and the remaining distance of distance levels) top-centre, pause and the booster icons
/// top-right, the start and countdown labels in the middle, the long-jump gauge low in the middle.
/// </summary>
public static class InRunInterface
{
    /// <summary>Suggested canvas orders: the run's interface under the menus, the loading screen over them.</summary>
    public const int guiCanvasSortingOrder = 10;
    public const int loadingCanvasSortingOrder = 30;

    private const float margin = 36f;
    private const int counterFontSize = 64;
    private const float plateHeight = 112f;
    private const float iconSize = 92f;
    private const float boosterIconSize = 150f;
    private const float boosterRowY = -(margin + 150f);
    private const float jumpGaugeY = -(margin + (2f * plateHeight) + 60f);
    private const float hintY = jumpGaugeY - 100f;

    private static readonly Color gaugeBack = new(0.12f, 0.08f, 0.05f, 0.55f);
    private static readonly Color frogGaugeFill = Color.FromHex("#5BC236");
    private static readonly Color loadingFill = Color.FromHex("#8BD346");
    private static readonly Color recordText = Color.FromHex("#FFD75E");

    /// <summary>
    /// Builds the interface on the scene's in-run canvas (made a canvas here if it is not one yet) and the loading
    /// screen on a canvas of its own above the menus, and hands the references to the controller and the toolbox.
    /// </summary>
    public static InRunInterfaceWidgets Build(RectTransform canvas, GameManager gm, BoardObjectsContainer toolbox)
    {
        Canvas guiCanvas = canvas.GameObject.GetComponent<Canvas>() ?? canvas.GameObject.AddComponent<Canvas>();
        guiCanvas.SortingOrder = guiCanvasSortingOrder;
        GameObject loadingObject = GameObject.WithTransform("LoadingCanvas", new RectTransform(), canvas.Transform.Parent);
        Canvas loadingCanvas = loadingObject.AddComponent<Canvas>();
        loadingCanvas.SortingOrder = loadingCanvasSortingOrder;
        InRunInterfaceWidgets w = Create(guiCanvas, loadingCanvas, Camera.Main, toolbox.recordLine?.Transform);

        gm.gameGuiContainer = w.gameGuiContainer;
        gm.distanceLabel = w.distanceLabel;
        gm.distanceIcon = w.distanceIcon;
        gm.remainingLabel = w.remainingLabel;
        gm.remainingIcon = w.remainingIcon;
        gm.remainingGreenIcon = w.remainingGreenIcon;
        gm.coinsCollectedLabel = w.coinsCollectedLabel;
        gm.startLabel = w.startLabel;
        gm.startLabelCanvasGroup = w.startLabelCanvasGroup;
        gm.countdownLabel = w.countdownLabel;
        gm.gameOverLabelObject = w.gameOverLabelObject;
        gm.endlessBoosterIconSlowTime = w.endlessBoosterIconSlowTime.GameObject;
        gm.endlessBoosterIconHeadstart = w.endlessBoosterIconHeadstart;
        gm.endlessBoosterIconExtraLife = w.endlessBoosterIconExtraLife;
        toolbox.boosterIconIngameHeadstart = w.boosterIconIngameHeadstart;
        toolbox.boosterIconIngameHeadstartGrey = w.boosterIconIngameHeadstartGrey;
        toolbox.boosterIconIngameSlowdown = w.boosterIconIngameSlowdown;
        toolbox.boosterIconIngameSlowdownGrey = w.boosterIconIngameSlowdownGrey;
        toolbox.boosterIconIngameExtraLife = w.boosterIconIngameExtraLife;
        toolbox.jumpForceSlider = w.jumpForceSlider;
        toolbox.recordLineLabel = w.recordLineLabel;
        toolbox.loadingScreenImage = w.loadingScreenImage;
        toolbox.loadingScreenSlider = w.loadingScreenSlider;
        return w;
    }

    /// <summary>
    /// Builds everything: the in-run group on <paramref name="guiCanvas"/>, the loading screen on
    /// <paramref name="loadingCanvas"/> (the same canvas when none is given). The record line's label follows
    /// <paramref name="recordLineObject"/> as <paramref name="mainCamera"/> sees it.
    /// </summary>
    public static InRunInterfaceWidgets Create(Canvas guiCanvas, Canvas? loadingCanvas = null, Camera? mainCamera = null, Transform? recordLineObject = null)
    {
        Transform root = guiCanvas.Transform;
        RectTransform group = UiBuilder.Stretched("GameGui", root);
        CanvasGroup gameGuiContainer = group.GameObject.AddComponent<CanvasGroup>();
        gameGuiContainer.Alpha = 0f;
        gameGuiContainer.BlocksRaycasts = true;
        TimeStopCue.Create(group.Transform);

        // Coins, top-left.
        RectTransform coinsPlate = Plate("CoinsPlate", group.Transform, UiBuilder.topLeft, new Vector2(margin, -margin), new Vector2(330f, plateHeight));
        GameObject coinsIcon = Icon("CoinIcon", coinsPlate.Transform, "ui_icon_coin", 18f);
        Text coinsCollectedLabel = CounterLabel("CoinsCollectedLabel", coinsPlate.Transform, "0", iconSize + 30f);
        KeepClear(coinsPlate);
        coinsPlate.GameObject.AddComponent<CounterBump>().target = coinsPlate.Transform;

        // Distance, top-centre, with the remaining distance of distance levels below it.
        RectTransform distancePlate = Plate("DistancePlate", group.Transform, UiBuilder.topCentre, new Vector2(0f, -margin), new Vector2(380f, plateHeight));
        GameObject distanceIcon = Icon("DistanceIcon", distancePlate.Transform, "ui_icon_distance", 18f);
        Text distanceLabel = CounterLabel("DistanceLabel", distancePlate.Transform, "0", iconSize + 30f);
        FollowContent(distancePlate, distanceLabel.GameObject);
        KeepClear(distancePlate);

        RectTransform remainingPlate = Plate("RemainingPlate", group.Transform, UiBuilder.topCentre, new Vector2(0f, -(margin + plateHeight + 14f)), new Vector2(380f, plateHeight));
        GameObject remainingIcon = Icon("RemainingIcon", remainingPlate.Transform, "ui_icon_endless", 18f);
        GameObject remainingGreenIcon = Icon("RemainingGreenIcon", remainingPlate.Transform, "ui_icon_remaining", 18f);
        remainingGreenIcon.SetActive(false);
        Text remainingLabel = CounterLabel("RemainingLabel", remainingPlate.Transform, "0", iconSize + 30f);
        FollowContent(remainingPlate, remainingLabel.GameObject);
        remainingIcon.SetActive(false);
        remainingLabel.GameObject.SetActive(false);

        // Pause, top-right; it takes presses before the play surface does.
        Button pauseButton = UiBuilder.IconButton("PauseButton", group.Transform, UiBuilder.topRight, new Vector2(-margin, -margin + 6f), "ui_button_pause",
            () => GameManager.instance?.ActionPause());

        // Booster icons in a row under the pause button; the controller moves them between its slots.
        Sprite[] slowdown = UiBuilder.Sprites("ui_booster_slowdown_", Settings.boosterSlowdownData.Length);
        Sprite[] slowdownGrey = UiBuilder.Sprites("ui_booster_slowdown_grey_", Settings.boosterSlowdownData.Length);
        Sprite[] headstart = UiBuilder.Sprites("ui_booster_headstart_", Settings.boosterHeadstartData.Length);
        Sprite[] headstartGrey = UiBuilder.Sprites("ui_booster_headstart_grey_", Settings.boosterHeadstartData.Length);
        Sprite[] extraLife = UiBuilder.Sprites("ui_booster_extralife_", Settings.boosterExtraLifeData.Length);

        RectTransform slowTimeRect = BoosterIcon("BoosterSlowTime", group.Transform, -margin - (2f * (boosterIconSize + 20f)), slowdown, out Image slowTimeImage);
        Button slowTimeButton = slowTimeRect.GameObject.AddComponent<Button>();
        slowTimeImage.RaycastTarget = true;
        slowTimeButton.TargetGraphic = slowTimeImage;
        slowTimeButton.OnClick.AddListener(() => GameManager.instance?.ActionUseBoosterSlowDown());
        Image slowTimeOverlay = Overlay(slowTimeRect, slowdownGrey);

        RectTransform extraLifeRect = BoosterIcon("BoosterExtraLife", group.Transform, -margin - (boosterIconSize + 20f), extraLife, out _);
        RectTransform headstartRect = BoosterIcon("BoosterHeadstart", group.Transform, -margin, headstart, out _);
        Image headstartOverlay = Overlay(headstartRect, headstartGrey);

        // The long-jump gauge, low in the middle; shown by its canvas group only while the frog charges.
        // Under the counters, in the sky: low on the screen it would hide the very thorns the frog must clear.
        // Styled as the frog's own: the outlined cream panel, the frog's green and the frog beside it.
        Slider jumpForceSlider = Bar("JumpForceSlider", group.Transform, UiBuilder.topCentre, new Vector2(0f, jumpGaugeY), new Vector2(640f, 56f), Color.White, frogGaugeFill, "ui_panel");
        RectTransform frogIcon = UiBuilder.Rect("JumpForceIcon", jumpForceSlider.Transform, UiBuilder.middleLeft, new Vector2(-84f, 6f), new Vector2(160f, 160f));
        UiBuilder.Image(frogIcon, "frog_crouch_3").PreserveAspect = true;
        CanvasGroup jumpForceSliderCanvasGroup = jumpForceSlider.GameObject.AddComponent<CanvasGroup>();
        jumpForceSliderCanvasGroup.Alpha = 0f;
        jumpForceSliderCanvasGroup.BlocksRaycasts = false;

        // The control hint, under the gauge: high enough to stay clear of the ground's hazards.
        RectTransform hintRect = Plate("ControlHint", group.Transform, UiBuilder.topCentre, new Vector2(0f, hintY), new Vector2(1100f, 96f));
        Text hintLabel = UiBuilder.RunText(UiBuilder.Stretched("ControlHintText", hintRect.Transform), "", 52, TextAnchor.MiddleCenter);
        ControlHints controlHints = hintRect.GameObject.AddComponent<ControlHints>();
        controlHints.label = hintLabel;
        controlHints.group = hintRect.GameObject.AddComponent<CanvasGroup>();
        controlHints.group.Alpha = 0f;
        controlHints.group.BlocksRaycasts = false;

        // The record line's label rides along the top at the line's x.
        RecordLineScript recordLineScript = RecordLineScript.Create(group.Transform, mainCamera, recordLineObject, recordText);

        // Labels in the middle, on top of everything else of the run; they never take presses.
        RectTransform startRect = UiBuilder.Rect("StartLabel", root, UiBuilder.centre, new Vector2(0f, 140f), new Vector2(900f, 170f));
        Text startLabel = UiBuilder.RunText(startRect, "", 110, TextAnchor.MiddleCenter);
        CanvasGroup startLabelCanvasGroup = startRect.GameObject.AddComponent<CanvasGroup>();
        startLabelCanvasGroup.Alpha = 0f;
        startLabelCanvasGroup.BlocksRaycasts = false;

        RectTransform countdownHolder = UiBuilder.Rect("Countdown", root, UiBuilder.centre, new Vector2(0f, 80f), new Vector2(400f, 300f));
        Text countdownLabel = UiBuilder.RunText(UiBuilder.Stretched("CountdownLabel", countdownHolder.Transform), "3", 240, TextAnchor.MiddleCenter);
        countdownHolder.GameObject.SetActive(false);

        RectTransform gameOverRect = UiBuilder.Rect("GameOverLabel", root, UiBuilder.centre, new Vector2(0f, 120f), new Vector2(640f, 220f));
        UiBuilder.Image(gameOverRect, "ui_panel_plate", ImageType.Sliced);
        UiBuilder.RunText(UiBuilder.Stretched("GameOverLabelText", gameOverRect.Transform), Strings.gameOverLabel, 120, TextAnchor.MiddleCenter);
        gameOverRect.GameObject.SetActive(false);

        (Image loadingScreenImage, Slider loadingScreenSlider) = CreateLoadingScreen((loadingCanvas ?? guiCanvas).Transform);

        return new InRunInterfaceWidgets
        {
            gameGuiContainer = gameGuiContainer,
            distanceLabel = distanceLabel,
            distanceIcon = distanceIcon,
            remainingLabel = remainingLabel,
            remainingIcon = remainingIcon,
            remainingGreenIcon = remainingGreenIcon,
            coinsCollectedLabel = coinsCollectedLabel,
            coinsIcon = coinsIcon,
            startLabel = startLabel,
            startLabelCanvasGroup = startLabelCanvasGroup,
            countdownLabel = countdownLabel,
            gameOverLabelObject = gameOverRect.GameObject,
            pauseButton = pauseButton,
            jumpForceSlider = jumpForceSlider,
            jumpForceSliderCanvasGroup = jumpForceSliderCanvasGroup,
            controlHints = controlHints,
            endlessBoosterIconSlowTime = slowTimeButton,
            endlessBoosterOverlaySlowTime = slowTimeOverlay,
            endlessBoosterIconHeadstart = headstartRect.GameObject,
            endlessBoosterOverlayHeadstart = headstartOverlay,
            endlessBoosterIconExtraLife = extraLifeRect.GameObject,
            boosterIconIngameHeadstart = headstart,
            boosterIconIngameHeadstartGrey = headstartGrey,
            boosterIconIngameSlowdown = slowdown,
            boosterIconIngameSlowdownGrey = slowdownGrey,
            boosterIconIngameExtraLife = extraLife,
            recordLineLabel = recordLineScript.GameObject,
            recordLineScript = recordLineScript,
            loadingScreenImage = loadingScreenImage,
            loadingScreenSlider = loadingScreenSlider,
        };
    }

    /// <summary>The loading picture covering the screen and its bar, both hidden until start-up shows them.</summary>
    private static (Image image, Slider bar) CreateLoadingScreen(Transform root)
    {
        Sprite picture = Resources.GetSprite("ui_loading");
        RectTransform imageRect = UiBuilder.Rect("LoadingScreenImage", root, UiBuilder.centre, Vector2.Zero, HelperGraphicsManipulator.RescaleToCoverScreen(picture.Rect.Size));
        Image image = UiBuilder.Image(imageRect, "ui_loading", raycastTarget: true);

        // The bar sits in the picture's lower band, in front of it.
        Slider bar = Bar("LoadingScreenSlider", root, UiBuilder.bottomCentre, new Vector2(0f, 90f), new Vector2(900f, 44f), gaugeBack, loadingFill);
        image.GameObject.SetActive(false);
        bar.GameObject.SetActive(false);
        return (image, bar);
    }

    private static RectTransform Plate(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        RectTransform rt = UiBuilder.Rect(name, parent, anchor, position, size);
        UiBuilder.Image(rt, "ui_panel_plate", ImageType.Sliced);
        return rt;
    }

    private static void KeepClear(RectTransform plate)
    {
        PlateClearance clearance = plate.GameObject.AddComponent<PlateClearance>();
        clearance.plate = plate;
        clearance.group = plate.GameObject.AddComponent<CanvasGroup>();
        clearance.group.BlocksRaycasts = false;
    }

    private static void FollowContent(RectTransform plate, GameObject content)
    {
        InRunPlate follower = plate.GameObject.AddComponent<InRunPlate>();
        follower.plate = plate.GameObject.GetComponent<Image>();
        follower.content = content;
    }

    private static GameObject Icon(string name, Transform plate, string spriteName, float left)
    {
        RectTransform rt = UiBuilder.Rect(name, plate, UiBuilder.middleLeft, new Vector2(left, 0f), new Vector2(iconSize, iconSize));
        UiBuilder.Image(rt, spriteName).PreserveAspect = true;
        return rt.GameObject;
    }

    private static Text CounterLabel(string name, Transform plate, string value, float left)
    {
        RectTransform rt = UiBuilder.Stretched(name, plate);
        rt.OffsetMin = new Vector2(left, 6f);
        rt.OffsetMax = new Vector2(-22f, -4f);
        return UiBuilder.RunText(rt, value, counterFontSize, TextAnchor.MiddleLeft);
    }

    private static RectTransform BoosterIcon(string name, Transform parent, float x, Sprite[] sprites, out Image image)
    {
        RectTransform rt = UiBuilder.Rect(name, parent, UiBuilder.topRight, new Vector2(x, boosterRowY), new Vector2(boosterIconSize, boosterIconSize));
        image = UiBuilder.Image(rt, null);
        image.Sprite = sprites.Length > 0 ? sprites[0] : null;
        image.PreserveAspect = true;
        rt.GameObject.AddComponent<CanvasGroup>();
        rt.GameObject.SetActive(false);
        return rt;
    }

    /// <summary>The radial countdown drawn over a booster icon; off until the booster runs.</summary>
    private static Image Overlay(RectTransform icon, Sprite[] greySprites)
    {
        Image overlay = UiBuilder.Image(UiBuilder.Stretched("Overlay", icon.Transform), null, ImageType.Filled);
        overlay.Sprite = greySprites.Length > 0 ? greySprites[0] : null;
        overlay.FillMethod = FillMethod.Radial360;
        overlay.FillAmount = 1f;
        overlay.PreserveAspect = true;
        overlay.Enabled = false;
        return overlay;
    }

    private static Slider Bar(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color back, Color fill, string backSprite = "ui_panel_plate")
    {
        RectTransform rt = UiBuilder.Rect(name, parent, anchor, position, size);
        Image background = UiBuilder.Image(rt, backSprite, ImageType.Sliced);
        background.Color = back;

        // Inside the panel's outline when it has one.
        float inset = backSprite == "ui_panel_plate" ? 8f : 12f;
        RectTransform fillArea = UiBuilder.Stretched("FillArea", rt.Transform);
        fillArea.OffsetMin = new Vector2(inset, inset);
        fillArea.OffsetMax = new Vector2(-inset, -inset);
        RectTransform fillRect = UiBuilder.Stretched("Fill", fillArea.Transform);
        UiBuilder.Image(fillRect, null).Color = fill;

        Slider slider = rt.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fillRect;
        slider.Value = 0f;
        return slider;
    }
}
