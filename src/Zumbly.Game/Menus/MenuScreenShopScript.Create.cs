/*
 * Builds the widget tree of the free-coins screen and leaves the finished component with its
 * fields filled. Create gets an inactive screen from MenuWidgets, hangs the title, wallet and
 * cards from its layout root, and calls Offer once per gift. Offer returns the card and its two
 * texts, which Create stores in the fields that ShowOffers and Awake work on later. Each card's
 * click calls ActionBuy with that gift's item number. Texts start empty or at "0" because the real
 * values are written by those two methods.
 */
namespace Zumbly.Game.Menus;

public sealed partial class MenuScreenShopScript
{
    /// <summary>
    /// At 400 wide and 460 apart (offerX), neighbouring cards leave a gap of 60.
    /// </summary>
    private static readonly Vector2 offerSize = new(400f, 520f);
    private const float offerX = 460f;

    /// <summary>The free-coins screen under <paramref name="parent"/>: the wallet, three offer cards and back.</summary>
    public static MenuScreenShopScript Create(Transform parent)
    {
        MenuScreenShopScript screen = MenuWidgets.Screen<MenuScreenShopScript>("ShopMenu", parent);
        // Screen sets layoutRoot whether or not it makes a background, so it is not null here.
        Transform t = screen.layoutRoot!;
        MenuWidgets.Title(t, Strings.shopTitle);
        screen.backButton = MenuWidgets.BackIcon(t, screen.ActionBack);
        // AdjustLayout moves and resizes the back button through this reference in the 4:3 layout.
        screen.adjust4on3BackButton = screen.backButton.RectTransform;

        RectTransform wallet = UiBuilder.Rect("Wallet", t, UiBuilder.topRight, new Vector2(-30f, -30f), new Vector2(300f, 110f));
        UiBuilder.Image(wallet, "ui_panel_plate", ImageType.Sliced);
        UiBuilder.Image(UiBuilder.Rect("CoinIcon", wallet.Transform, UiBuilder.middleLeft, new Vector2(14f, 0f), new Vector2(84f, 84f)), "ui_icon_coin").PreserveAspect = true;
        // The "0" stands only until ShowOffers writes the coin total.
        screen.coinsLabel = UiBuilder.RunText(UiBuilder.Rect("Coins", wallet.Transform, UiBuilder.middleRight, new Vector2(-20f, 0f), new Vector2(180f, 90f)), "0", 64, TextAnchor.MiddleRight);

        (screen.buttonFacebook, screen.facebookItemToGetLabel, screen.facebookItemDescLabel) = Offer("OfferSocial", t, -offerX, "ui_button_like", () => screen.ActionBuy(ITEM_FACEBOOK));
        (screen.buttonTwitter, screen.twitterItemToGetLabel, screen.twitterItemDescLabel) = Offer("OfferNews", t, 0f, "ui_button_follow", () => screen.ActionBuy(ITEM_TWITTER));
        (screen.buttonTopApps, screen.moreTallowickItemToGetLabel, screen.moreTallowickItemDescLabel) = Offer("OfferGames", t, offerX, "ui_button_apps", () => screen.ActionBuy(ITEM_TOPAPPS));

        RectTransform allTaken = MenuWidgets.Frame("AllTaken", t, new Vector2(900f, 260f), new Vector2(0f, -40f));
        MenuWidgets.Label("Message", allTaken.Transform, UiBuilder.centre, Vector2.Zero, new Vector2(760f, 160f), Strings.shopAllTaken, 52);
        // The field holds the whole frame, not just the message, so one SetActive hides or shows
        // both.
        screen.allTakenLabel = allTaken.GameObject;
        allTaken.GameObject.SetActive(false);
        return screen;
    }

    /// <summary>One offer card: a picture, what to do, and the coins it gives on a green plate.</summary>
    private static (GameObject, Text, Text) Offer(string name, Transform parent, float x, string icon, Action onClick)
    {
        RectTransform rt = UiBuilder.Rect(name, parent, UiBuilder.centre, new Vector2(x, -50f), offerSize);
        Image face = UiBuilder.Image(rt, "ui_dialog_frame_plain", ImageType.Sliced, raycastTarget: true);
        Button button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(onClick);
        // Fetched here only for its natural size: the picture is drawn 1.3 times larger, so a 100
        // by 80 sprite would get a box of 130 by 104.
        Sprite iconSprite = Resources.GetSprite(icon);
        UiBuilder.Image(UiBuilder.Rect("Icon", rt.Transform, UiBuilder.topCentre, new Vector2(0f, -40f), iconSprite.Rect.Size * 1.3f), icon).PreserveAspect = true;
        Text desc = MenuWidgets.Label("Description", rt.Transform, UiBuilder.centre, new Vector2(0f, -20f), new Vector2(370f, 150f), "", 40);
        RectTransform reward = UiBuilder.Rect("Reward", rt.Transform, UiBuilder.bottomCentre, new Vector2(0f, 40f), new Vector2(320f, 120f));
        UiBuilder.Image(reward, "ui_button_green", ImageType.Sliced);
        RectTransform rewardLabel = UiBuilder.Stretched("Caption", reward.Transform);
        // Insets of 16 at the sides, 22 below and 8 above leave 288 by 90 of the 320 by 120 plate,
        // which sets the caption a little above the middle.
        rewardLabel.OffsetMin = new Vector2(16f, 22f);
        rewardLabel.OffsetMax = new Vector2(-16f, -8f);
        Text get = UiBuilder.Text(rewardLabel, "", 50, TextAnchor.MiddleCenter, Color.White);
        get.Effect = TextEffect.Shadow;
        // Reward text first, description second. Both are Text, so the compiler would not notice
        // if the order here and in Create came to differ.
        return (rt.GameObject, get, desc);
    }
}
