namespace Zumbly.Game.Menus;

public sealed partial class MenuScreenEndOfRunScript
{
    private static readonly Color stillDim = new(0.05f, 0.03f, 0.02f, 0.45f);
    private const float imageScale = 0.72f;
    private const float resultsX = 300f;
    private const int plateFontSize = 50;

    /// <summary>The screen: the title picture, the score image in a frame, the three result plates and the buttons.</summary>
    public static MenuScreenEndOfRunScript Create(Transform parent)
    {
        MenuScreenEndOfRunScript screen = MenuWidgets.Screen<MenuScreenEndOfRunScript>("EndOfRunMenu", parent, withBackground: false);
        screen.GameObject.SetActive(true);
        Transform t = screen.Transform;
        screen.canvasGroupComponent = screen.GameObject.AddComponent<CanvasGroup>();
        screen.bgImage = UiBuilder.Image(UiBuilder.Stretched("Still", t), null, raycastTarget: true);
        UiBuilder.Image(UiBuilder.Stretched("Dim", t), null).Color = stillDim;

        Sprite title = Resources.GetSprite(Settings.gameScreenEndOfRunEndlessTitleImageSrc);
        screen.endrunTitle = UiBuilder.Image(UiBuilder.Rect("Title", t, UiBuilder.centre, new Vector2(0f, 400f), title.Rect.Size * 0.9f),
            Settings.gameScreenEndOfRunEndlessTitleImageSrc);
        screen.endrunTitle.PreserveAspect = true;

        // The score image in a frame on the left.
        Vector2 imageSize = new Vector2(shareImageWidth, shareImageHeight) * imageScale;
        RectTransform frame = MenuWidgets.Frame("ScoreImageFrame", t, imageSize + new Vector2(60f, 60f), new Vector2(-380f, -20f));
        screen.sharedImage = UiBuilder.Image(UiBuilder.Rect("ScoreImage", frame.Transform, UiBuilder.centre, Vector2.Zero, imageSize), null);
        screen.sharedImage.PreserveAspect = true;

        // The results on the right, each on a plate that grows with its text.
        (screen.labelDistance, screen.labelDistanceText) = ResultPlate("Distance", t, 170f);
        (screen.labelBestDistance, screen.labelBestDistanceText) = ResultPlate("BestDistance", t, 50f);
        (screen.labelCoinsCollected, screen.labelCoinsCollectedText) = ResultPlate("Coins", t, -70f);
        RectTransform best = UiBuilder.Rect("NewBest", screen.labelBestDistance.Transform, UiBuilder.middleLeft, new Vector2(-40f, 0f), new Vector2(80f, 80f));
        UiBuilder.Image(best, "ui_check").PreserveAspect = true;
        screen.newBestMark = best.GameObject;
        best.GameObject.SetActive(false);

        Button tryAgain = UiBuilder.CaptionButton("TryAgainButton", t, UiBuilder.centre, new Vector2(resultsX, -215f), new Vector2(480f, 150f), "green",
            Strings.gameScreenEndlessGameOverTryAgain, screen.ActionProceed);
        screen.buttonTryAgain = tryAgain.GameObject;
        screen.buttonTryAgainText = Fit(tryAgain);
        Button next = UiBuilder.CaptionButton("NextLevelButton", t, UiBuilder.centre, new Vector2(resultsX, -215f), new Vector2(480f, 150f), "green",
            Strings.gameScreenEndlessGameOverNextLevel, screen.ActionProceed);
        screen.buttonNextLevel = next.GameObject;
        screen.buttonNextLevelText = Fit(next);

        // One row of the smaller ways on, all captions at one size so no button shouts louder than another.
        Button share = UiBuilder.CaptionButton("ShareButton", t, UiBuilder.centre, new Vector2(-420f, -410f), new Vector2(360f, 120f), "blue",
            Strings.gameScreenEndlessGameOverShareLabel, screen.ActionSharePhoto);
        Button top = UiBuilder.CaptionButton("TopScoresButton", t, UiBuilder.centre, new Vector2(0f, -410f), new Vector2(360f, 120f), "purple",
            Strings.topScores, screen.ActionTopScores);
        Button menu = UiBuilder.CaptionButton("MainMenuButton", t, UiBuilder.centre, new Vector2(420f, -410f), new Vector2(360f, 120f), "orange",
            Strings.mainMenu, screen.ActionMainMenu);
        screen.labelShare = MenuWidgets.CaptionOf(share);
        screen.buttonTopScoresText = MenuWidgets.CaptionOf(top);
        screen.buttonMainMenuText = MenuWidgets.CaptionOf(menu);
        // A long caption ("ГЛАВНОЕ МЕНЮ") breaks at its space rather than pulling the whole row down to a whisper.
        UiBuilder.FitCaptionsTogether(screen.labelShare, screen.buttonTopScoresText, screen.buttonMainMenuText);

        // Dark ink on the bright green, orange and blue: white on them is barely 2 to 3:1 over the two tones of the
        // face, dark ink 4.4 to 7:1. The purple keeps white, like every purple button: there the two inks read alike.
        foreach (Text caption in new[] { screen.buttonTryAgainText, screen.buttonNextLevelText, screen.labelShare, screen.buttonMainMenuText })
        {
            caption.Color = UiBuilder.darkText;
            caption.Effect = TextEffect.None;
        }

        KeyHint(tryAgain.Transform, "Enter");
        KeyHint(next.Transform, "Enter");
        KeyHint(share.Transform, shareKey.ToString());
        KeyHint(top.Transform, topScoresKey.ToString());
        KeyHint(menu.Transform, "Esc");
        screen.GameObject.SetActive(false);
        return screen;
    }

    /// <summary>A small key cap in a button's top-right corner: what the keyboard presses it with.</summary>
    private static void KeyHint(Transform button, string key)
    {
        RectTransform cap = UiBuilder.Rect("KeyHint", button, UiBuilder.topRight, new Vector2(-10f, 12f), new Vector2(key.Length > 1 ? 96f : 52f, 46f));
        UiBuilder.Image(cap, "ui_panel_plate", ImageType.Sliced);
        Text text = UiBuilder.RunText(UiBuilder.Stretched("Key", cap.Transform), key, 28, TextAnchor.MiddleCenter);
        text.Effect = TextEffect.None;
    }

    private static Text Fit(Button button)
    {
        Text caption = MenuWidgets.CaptionOf(button);
        MenuTextFit.ShrinkToFit(caption);
        return caption;
    }

    private static (RectTransform plate, Text text) ResultPlate(string name, Transform parent, float y)
    {
        RectTransform plate = UiBuilder.Rect(name, parent, UiBuilder.centre, new Vector2(resultsX, y), new Vector2(520f, 100f));
        UiBuilder.Image(plate, "ui_panel_plate", ImageType.Sliced);
        // The in-run counters' plate and lettering: white with an outline reads on the slate.
        Text text = UiBuilder.RunText(UiBuilder.Stretched("Text", plate.Transform), "", plateFontSize, TextAnchor.MiddleCenter);
        return (plate, text);
    }
}
