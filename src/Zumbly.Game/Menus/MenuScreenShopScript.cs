/*
 * Gives each coin gift at most once and shows which ones are left, with the "taken" flags and the
 * coin total kept in Settings. OnEnable starts a visit by clearing coinsBought and calling
 * ShowOffers; ActionBuy pays out, raises the flag, calls ShowOffers again and then opens the page.
 * ActionBack picks the next screen from callContext, which therefore has to be set before the
 * player leaves. After a visit from a run, ProceedAfterIngameShop reads coinsBought to decide how
 * play goes on.
 */
using System.Globalization;

namespace Zumbly.Game.Menus;

/// <summary>
/// The free-coins screen: three one-time gifts of coins for visiting the maker's pages. The coins are given when
/// the button is pressed, before the page opens; a taken offer never shows again. Back returns to where the screen
/// was opened from.
/// </summary>
public sealed partial class MenuScreenShopScript : MenuScreenScript
{
    public enum CallContext
    {
        /// <summary>
        /// Zero is also the value of a callContext that was never set, so such a visit ends at the
        /// main menu.
        /// </summary>
        MAINMENU = 0,
        PAUSEMENU = 1,
        INGAMEBUYCOINS = 2,
        BOOSTERSMENU = 3,
    }

    /// <summary>
    /// ActionBuy checks the range from ITEM_FACEBOOK to ITEM_TOPAPPS, and its default branches
    /// stand for ITEM_TOPAPPS. A new number must keep that range unbroken and get its own branches.
    /// </summary>
    public const int ITEM_FACEBOOK = 3;
    public const int ITEM_TWITTER = 4;
    public const int ITEM_TOPAPPS = 5;

    // Layout changes of the narrower layout classes.
    public const float adjust16on10ButtonsPosXChange = 100f;
    public const float adjust4on3BackButtonPosX = 20f;
    /// <summary>
    /// A distance downwards: AdjustLayout negates it, so the button lands at (20, -20).
    /// </summary>
    public const float adjust4on3BackButtonPosY = 20f;
    public const float adjust4on3BackButtonSize = 120f;
    /// <summary>
    /// The column shifts are added sideways only; a negative one, as for column 3, goes left.
    /// </summary>
    public const float adjust4on3ButtonColumn1DeltaX = 120f;
    public const float adjust4on3ButtonColumn2DeltaX = 52f;
    public const float adjust4on3ButtonColumn3DeltaX = -17f;

    /// <summary>Where the screen was opened from; set by the opener before it asks for the screen.</summary>
    public CallContext callContext;

    public GameObject? buttonFacebook;
    public GameObject? buttonTwitter;
    public GameObject? buttonTopApps;
    public Text? facebookItemToGetLabel;
    public Text? twitterItemToGetLabel;
    public Text? moreTallowickItemToGetLabel;
    public Text? facebookItemDescLabel;
    public Text? twitterItemDescLabel;
    public Text? moreTallowickItemDescLabel;
    public Text? coinsLabel;
    public GameObject? allTakenLabel;
    public Button? backButton;

    /// <summary>
    /// The arrays start empty rather than null, so AdjustLayout can loop over them without a check.
    /// </summary>
    public RectTransform[] adjust16on10Buttons = Array.Empty<RectTransform>();
    public RectTransform[] adjust4on3ButtonColumn1 = Array.Empty<RectTransform>();
    public RectTransform[] adjust4on3ButtonColumn2 = Array.Empty<RectTransform>();
    public RectTransform[] adjust4on3ButtonColumn3 = Array.Empty<RectTransform>();
    public RectTransform? adjust4on3BackButton;

    /// <summary>
    /// Keeps its value after the screen is left, until the next OnEnable, so that
    /// ProceedAfterIngameShop can still read it.
    /// </summary>
    private bool coinsBought;

    /// <summary>Coins were added during this visit.</summary>
    public bool CoinsBought => coinsBought;

    /// <summary>
    /// Falls back to the back button once no card is active.
    /// </summary>
    public override Selectable? FirstFocus => FirstOffer() ?? backButton;

    /// <summary>Takes an offer (3: the social page, 4: the news page, 5: the maker's other games); other numbers do nothing.</summary>
    public void ActionBuy(int itemIndex)
    {
        // Lets 3, 4 and 5 through; 2 and 6 are turned away before any setting is read.
        if (ActionBlocked() || itemIndex is < ITEM_FACEBOOK or > ITEM_TOPAPPS)
        {
            return;
        }

        Settings settings = Settings.instance;
        // The flag decides, not the card's visibility, so a second call for the same offer pays
        // nothing.
        bool taken = itemIndex switch
        {
            ITEM_FACEBOOK => settings.shopFacebookShown,
            ITEM_TWITTER => settings.shopTwitterShown,
            _ => settings.shopTopAppsShown,
        };
        if (taken)
        {
            return;
        }

        menuManager!.PlaySoundButtonPressed();
        int amount = itemIndex switch
        {
            ITEM_FACEBOOK => Settings.shopCoinsAmount_facebook,
            ITEM_TWITTER => Settings.shopCoinsAmount_twitter,
            _ => Settings.shopCoinsAmount_topApps,
        };
        GameManager? gm = GameManager.instance;
        // SetCoinsCollected is given the new total, not the gift: 120 coins and a gift of 50 pass
        // 170. With no GameManager the total in Settings is raised directly.
        if (gm is not null)
        {
            gm.SetCoinsCollected(settings.coinsCollected + amount);
        }
        else
        {
            settings.coinsCollected += amount;
        }

        // The flag must be up before ShowOffers runs, since that reads it to hide the card.
        switch (itemIndex)
        {
            case ITEM_FACEBOOK:
                settings.shopFacebookShown = true;
                break;
            case ITEM_TWITTER:
                settings.shopTwitterShown = true;
                break;
            default:
                settings.shopTopAppsShown = true;
                break;
        }

        coinsBought = true;
        // The achievement and the statistic both take the gift alone, not the new total.
        HelperSwissKnife.CoinsCollectorAchievementIncrease(amount);
        settings.statsCoinsGained += amount;
        // Comes after the coins, the flag and the statistic have changed. SaveData needs a
        // GameManager, so the call is skipped when there is none.
        if (gm is not null)
        {
            gm.SaveData(gm);
        }

        ShowOffers();
        GameLog.Event($"offer {itemIndex} taken");
        switch (itemIndex)
        {
            case ITEM_FACEBOOK:
                AndroidHelper.OpenFacebook();
                break;
            case ITEM_TWITTER:
                AndroidHelper.OpenTwitter();
                break;
            default:
                AndroidHelper.OpenTopApps();
                break;
        }
    }

    public void ActionBack()
    {
        if (ActionBlocked())
        {
            return;
        }

        menuManager!.PlaySoundButtonPressed();
        // The default branch covers MAINMENU and any value without a branch of its own.
        menuManager.ChangeMenuScreen(callContext switch
        {
            CallContext.PAUSEMENU => MenuScreen.GAMEPAUSE,
            CallContext.INGAMEBUYCOINS => MenuScreen.HIDEMENUS,
            CallContext.BOOSTERSMENU => MenuScreen.BOOSTERS,
            _ => MenuScreen.MAINMENU,
        });
    }

    /// <summary>Back in the run after a visit from the out-of-coins dialog: a checkpoint restart with the new coins, or the dialog again.</summary>
    public void ProceedAfterIngameShop()
    {
        GameManager? gm = GameManager.instance;
        if (gm is null)
        {
            return;
        }

        // The state is set before either call below, so both the restart and the dialog begin from
        // RETURNFROMMENUS.
        gm.GameState = GameStateEnum.RETURNFROMMENUS;
        if (coinsBought)
        {
            gm.StartResetAfterIngameShop();
        }
        else
        {
            gm.ShowDialogCoins();
        }
    }

    /// <summary>
    /// Acts on 16:10 and 4:3 only; for other ratios the layout stays as built.
    /// </summary>
    public override void AdjustLayout(AdjustLayoutRatio ratio)
    {
        if (ratio == AdjustLayoutRatio.RATIO_16_10)
        {
            foreach (RectTransform b in adjust16on10Buttons)
            {
                MenuLayout.Move(b, adjust16on10ButtonsPosXChange, 0f);
            }
        }
        else if (ratio == AdjustLayoutRatio.RATIO_4_3)
        {
            if (adjust4on3BackButton is not null)
            {
                // Takes the button from the (30, -22) that BackIcon gave it to (20, -20), with a
                // face of 120 by 120.
                adjust4on3BackButton.AnchoredPosition = new Vector2(adjust4on3BackButtonPosX, -adjust4on3BackButtonPosY);
                adjust4on3BackButton.SizeDelta = new Vector2(adjust4on3BackButtonSize, adjust4on3BackButtonSize);
            }

            MoveAll(adjust4on3ButtonColumn1, adjust4on3ButtonColumn1DeltaX);
            MoveAll(adjust4on3ButtonColumn2, adjust4on3ButtonColumn2DeltaX);
            MoveAll(adjust4on3ButtonColumn3, adjust4on3ButtonColumn3DeltaX);
        }
    }

    /// <summary>Creation: the offers' captions.</summary>
    protected override void Awake()
    {
        SetText(facebookItemToGetLabel, Strings.shopFacebookItemToGetLabel);
        SetText(twitterItemToGetLabel, Strings.shopTwitterItemToGetLabel);
        SetText(moreTallowickItemToGetLabel, Strings.shopmoreTallowickItemToGetLabel);
        SetText(facebookItemDescLabel, Strings.shopFacebookItemDescLabel);
        SetText(twitterItemDescLabel, Strings.shopTwitterItemDescLabel);
        SetText(moreTallowickItemDescLabel, Strings.shopMoreTallowickItemDescLabel);
    }

    /// <summary>When shown: a fresh visit, the offers not yet taken and the coins.</summary>
    protected override void OnEnable()
    {
        // Without this, a gift taken on an earlier visit would make ProceedAfterIngameShop restart
        // the run instead of showing the dialog.
        coinsBought = false;
        ShowOffers();
    }

    protected override void Update()
    {
        StreamClouds();
        // Goes through ActionBack, so this way out has the same blocking check, sound and
        // destination as the button.
        if (BackPressedForScreen())
        {
            ActionBack();
        }
    }

    /// <summary>
    /// Works everything out from Settings on each call and keeps nothing itself, so it can follow
    /// any change to the flags or coins.
    /// </summary>
    private void ShowOffers()
    {
        Settings settings = Settings.instance;
        buttonFacebook?.SetActive(!settings.shopFacebookShown);
        buttonTwitter?.SetActive(!settings.shopTwitterShown);
        buttonTopApps?.SetActive(!settings.shopTopAppsShown);
        // Needs all three flags: with two offers taken, the last card shows and this message stays
        // hidden.
        allTakenLabel?.SetActive(settings.shopFacebookShown && settings.shopTwitterShown && settings.shopTopAppsShown);
        SetText(coinsLabel, settings.coinsCollected.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Looks in the order the cards stand, left to right. It relies on the active states ShowOffers
    /// has set, and passes over a null card or one without a Button.
    /// </summary>
    private Selectable? FirstOffer()
    {
        foreach (GameObject? offer in (ReadOnlySpan<GameObject?>)[buttonFacebook, buttonTwitter, buttonTopApps])
        {
            if (offer is { ActiveSelf: true } && offer.GetComponent<Button>() is { } button)
            {
                return button;
            }
        }

        return null;
    }

    private static void MoveAll(RectTransform[] items, float dx)
    {
        foreach (RectTransform rt in items)
        {
            MenuLayout.Move(rt, dx, 0f);
        }
    }

    /// <summary>
    /// A label that is not there is skipped, so callers need no null checks.
    /// </summary>
    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
