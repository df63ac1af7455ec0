/*
 * Builds the booster screen's widgets in code and stores in the screen's fields those that its
 * refresh methods later change. Create lays out the wallet, three cards and the bottom row of
 * buttons; Card makes one booster's column and hands its widgets back as a tuple, and SideCaption
 * makes the two texts around the coin on the more-coins button. Clicks are bound here to the
 * screen's own Action methods. Balance, strengths and upgrade offers get their real content only
 * when RefreshButtons and RefreshTexts run.
 */
namespace Zumbly.Game.Menus;

public sealed partial class MenuScreenBoostersScript
{
    private static readonly Vector2 cardSize = new(420f, 700f);
    /// <summary>
    /// Card centres stand 440 apart and a card is 420 wide, so 20 units stay free between
    /// neighbours; widen cardSize only together with this.
    /// </summary>
    private const float cardX = 440f;
    private const float cardY = 20f;

    /// <summary>The boosters screen: the wallet, a card per booster (take it, its strength, its price, its upgrade) and the way on.</summary>
    public static MenuScreenBoostersScript Create(Transform parent)
    {
        MenuScreenBoostersScript screen = MenuWidgets.Screen<MenuScreenBoostersScript>("BoostersMenu", parent);
        Transform t = screen.Transform;
        screen.buttonActive = Resources.GetSprite("ui_booster_button_active");
        screen.buttonInactive = Resources.GetSprite("ui_booster_button_inactive");

        RectTransform wallet = UiBuilder.Rect("Wallet", t, UiBuilder.topRight, new Vector2(-30f, -30f), new Vector2(300f, 110f));
        UiBuilder.Image(wallet, "ui_panel_plate", ImageType.Sliced);
        UiBuilder.Image(UiBuilder.Rect("CoinIcon", wallet.Transform, UiBuilder.middleLeft, new Vector2(14f, 0f), new Vector2(84f, 84f)), "ui_icon_coin").PreserveAspect = true;
        // RefreshButtons replaces the 0 with the balance from the settings.
        screen.coinsLabel = UiBuilder.RunText(UiBuilder.Rect("Coins", wallet.Transform, UiBuilder.middleRight, new Vector2(-20f, 0f), new Vector2(180f, 90f)), "0", 64, TextAnchor.MiddleRight);

        // The tuple is unpacked by position. Neighbouring items share a type (three images, two
        // texts), so a swapped pair would still compile and send text or looks to the wrong
        // widget; keep this order equal to Card's return.
        var slow = Card("SlowDown", t, -cardX, "ui_booster_slowdown_0", Strings.boostersSlowDownPrize, screen.ActionBoosterSlowTime, screen.ActionUpgradeSlowTime);
        (screen.buttonSlowTime, screen.iconSlowTime, screen.selectionSlowTime, screen.labelSlowTime, screen.labelBoosterSlowDownPrize, screen.buttonUpgradeSlowTime, screen.labelUpgradeSlowTime) = slow;
        var head = Card("Headstart", t, 0f, "ui_booster_headstart_0", Strings.boostersHeadStartPrize, screen.ActionBoosterHeadstart, screen.ActionUpgradeHeadstart);
        (screen.buttonHeadstart, screen.iconHeadstart, screen.selectionHeadstart, screen.labelHeadstart, screen.labelBoosterHeadStartPrize, screen.buttonUpgradeHeadstart, screen.labelUpgradeHeadstart) = head;
        var life = Card("ExtraLife", t, cardX, "ui_booster_extralife_0", Strings.boostersExtraLifePrize, screen.ActionBoosterOneLife, screen.ActionUpgradeExtraLife);
        (screen.buttonOneLife, screen.iconOneLife, screen.selectionOneLife, screen.labelExtraLife, screen.labelBoosterExtraLifePrize, screen.buttonUpgradeExtraLife, screen.labelUpgradeExtraLife) = life;

        // The way on, along the bottom: back to the menu, more coins, and the big play button.
        screen.mainMenuButton = UiBuilder.CaptionButton("MainMenuButton", t, UiBuilder.bottomCentre, new Vector2(-500f, 95f), new Vector2(380f, 140f),
            "orange", Strings.mainMenu, screen.ActionBackToMainMenu);
        screen.mainMenuButtonText = MenuWidgets.CaptionOf(screen.mainMenuButton);
        MenuTextFit.ShrinkToFit(screen.mainMenuButtonText);

        Button moreCoins = UiBuilder.CaptionButton("MoreCoinsButton", t, UiBuilder.bottomCentre, new Vector2(-40f, 95f), new Vector2(440f, 140f),
            "blue", "", screen.ActionMoreCoins);
        screen.moreCoinsButton = moreCoins.GameObject;
        // The button's own caption is switched off because its face holds two texts with a coin
        // between them.
        MenuWidgets.CaptionOf(moreCoins).GameObject.SetActive(false);
        // Left text, coin and right text meet without overlapping: the texts are 160 wide and
        // centred at -118 and 118, so their inner edges lie at -38 and 38, just where the 76 wide
        // coin ends. Each text is aligned towards the coin.
        screen.moreCoinsButtonLeftSideText = SideCaption("Left", moreCoins.Transform, -118f, Strings.boostersMoreCoinsButtonLeftSideText, TextAnchor.MiddleRight);
        screen.moreCoinsButtonRightSideText = SideCaption("Right", moreCoins.Transform, 118f, Strings.boostersMoreCoinsButtonRightSideText, TextAnchor.MiddleLeft);
        UiBuilder.Image(UiBuilder.Rect("Coin", moreCoins.Transform, UiBuilder.centre, new Vector2(0f, 7f), new Vector2(76f, 76f)), "ui_icon_coin").PreserveAspect = true;

        // FirstFocus returns this button, so the keys start here when the screen is shown.
        screen.playButton = UiBuilder.CaptionButton("PlayButton", t, UiBuilder.bottomCentre, new Vector2(470f, 100f), new Vector2(440f, 160f),
            "green", Strings.boostersPlayButtonText, screen.ActionPlayGame);
        screen.playButtonText = MenuWidgets.CaptionOf(screen.playButton);
        MenuTextFit.ShrinkToFit(screen.playButtonText);
        return screen;
    }

    private static Text SideCaption(string name, Transform button, float x, string value, TextAnchor alignment)
    {
        RectTransform rt = UiBuilder.Rect(name, button, UiBuilder.centre, new Vector2(x, 7f), new Vector2(160f, 90f));
        Text text = UiBuilder.Text(rt, value, 44, alignment, Color.White);
        text.Effect = TextEffect.Shadow;
        MenuTextFit.ShrinkToFit(text);
        return text;
    }

    /// <summary>One booster's card: the button that takes it (with its owned tick), its strength, price and upgrade offer.</summary>
    private static (Image button, Image icon, Image tick, Text strength, Text price, GameObject upgrade, Text upgradeLabel) Card(
        string name, Transform parent, float x, string icon, string price, Action take, Action upgrade)
    {
        // Offsets inside the card count from its centre, with 350 units to the top and bottom
        // edges. The take button reaches up to 190 + 130 = 320 and the upgrade button down to -240
        // - 85 = -325, which leaves little room to enlarge either.
        RectTransform card = MenuWidgets.Frame(name, parent, cardSize, new Vector2(x, cardY));
        Transform c = card.Transform;

        RectTransform takeRect = UiBuilder.Rect("Take", c, UiBuilder.centre, new Vector2(0f, 190f), new Vector2(260f, 260f));
        // This image is both the click target and the face whose sprite Look swaps, which is why
        // the image is returned and not the Button.
        Image face = UiBuilder.Image(takeRect, "ui_booster_button_active", raycastTarget: true);
        Button takeButton = takeRect.GameObject.AddComponent<Button>();
        takeButton.TargetGraphic = face;
        takeButton.OnClick.AddListener(take);
        Image picture = UiBuilder.Image(UiBuilder.Rect("Icon", takeRect.Transform, UiBuilder.centre, Vector2.Zero, new Vector2(180f, 180f)), icon);
        picture.PreserveAspect = true;
        Image tick = UiBuilder.Image(UiBuilder.Rect("Owned", takeRect.Transform, UiBuilder.centre, new Vector2(100f, 100f), new Vector2(90f, 90f)), "ui_check");
        // Hidden until Look finds the booster owned.
        tick.GameObject.SetActive(false);

        Text strength = MenuWidgets.Label("Strength", c, UiBuilder.centre, new Vector2(0f, 0f), new Vector2(380f, 130f), "", 36);
        strength.LineSpacing = 0.9f;

        RectTransform priceRect = UiBuilder.Rect("Price", c, UiBuilder.centre, new Vector2(0f, -100f), new Vector2(300f, 70f));
        UiBuilder.Image(UiBuilder.Rect("Coin", priceRect.Transform, UiBuilder.middleLeft, new Vector2(10f, 0f), new Vector2(60f, 60f)), "ui_icon_coin").PreserveAspect = true;
        RectTransform priceLabel = UiBuilder.Stretched("Caption", priceRect.Transform);
        // The coin ends at 10 + 60 = 70, so the price text starts 10 units after it.
        priceLabel.OffsetMin = new Vector2(80f, 0f);
        // The refresh methods leave this text alone, while the amount charged comes from
        // Settings.boosterCoinsAmount_*; the two have to agree.
        Text priceText = UiBuilder.Text(priceLabel, price, 40, TextAnchor.MiddleLeft, UiBuilder.darkText);
        MenuTextFit.ShrinkToFit(priceText);

        Button upgradeButton = UiBuilder.CaptionButton("Upgrade", c, UiBuilder.centre, new Vector2(0f, -240f), new Vector2(360f, 170f), "green", "", upgrade);
        Text upgradeLabel = MenuWidgets.CaptionOf(upgradeButton);
        upgradeLabel.FontSize = 30;
        // The offer names both a strength and a cost, so it may wrap. Offer fits the size each
        // time it writes the text, so no fitting is done here.
        upgradeLabel.Overflow = TextOverflow.Wrap;
        upgradeLabel.LineSpacing = 0.9f;
        // The upgrade button goes back as its GameObject because Offer shows and hides it as a
        // whole.
        return (face, picture, tick, strength, priceText, upgradeButton.GameObject, upgradeLabel);
    }
}
