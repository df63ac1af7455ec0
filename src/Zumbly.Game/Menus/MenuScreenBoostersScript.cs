/*
 * Lets the player spend coins on boosters before a board and then starts that board. Showing the
 * screen runs OnEnable, which fetches the live settings and game manager and redraws everything. A
 * purchase passes the ActionBlocked check, changes the settings, moves coins through Pay, saves
 * and redraws. Play only asks the menu manager to hide the menus; under the black image the
 * manager then calls ProceedForSelectLevel, which starts levelSelected, so that field must be set
 * before play is pressed.
 */
using System.Collections;
using System.Globalization;

namespace Zumbly.Game.Menus;

/// <summary>
/// The booster shop before a distance board: three one-run boosters (slow-down, headstart, extra life) to take or
/// give back, and permanent upgrades of their strength. A booster taken here is only marked as owned; the run uses
/// and clears the mark. Every purchase is saved at once, so quitting from this screen never loses coins.
/// </summary>
public sealed partial class MenuScreenBoostersScript : MenuScreenScript
{
    public const int ENDLESS_LEVEL = -1;

    /// <summary>The board to start: a level index or -1 for the endless run; set by whoever opens the screen.</summary>
    public int levelSelected = ENDLESS_LEVEL;

    /// <summary>
    /// The widgets may be null: MenuManager can add this component to an empty object without
    /// calling Create, so each use has to allow for that.
    /// </summary>
    public Text? labelBoosterSlowDownPrize;
    public Text? labelBoosterHeadStartPrize;
    public Text? labelBoosterExtraLifePrize;
    public Text? mainMenuButtonText;
    public Text? moreCoinsButtonLeftSideText;
    public Text? moreCoinsButtonRightSideText;
    public Text? playButtonText;
    public Button? mainMenuButton;
    public GameObject? moreCoinsButton;
    /// <summary>
    /// These three are the faces of the take buttons, kept as images because only their sprite
    /// changes.
    /// </summary>
    public Image? buttonSlowTime;
    public Image? buttonHeadstart;
    public Image? buttonOneLife;
    public Sprite? buttonActive;
    public Sprite? buttonInactive;
    public Image? selectionSlowTime;
    public Image? selectionHeadstart;
    public Image? selectionOneLife;
    public Text? labelSlowTime;
    public Text? labelUpgradeSlowTime;
    public GameObject? buttonUpgradeSlowTime;
    public Text? labelHeadstart;
    public Text? labelUpgradeHeadstart;
    public GameObject? buttonUpgradeHeadstart;
    public Text? labelExtraLife;
    public Text? labelUpgradeExtraLife;
    public GameObject? buttonUpgradeExtraLife;
    public Text? coinsLabel;
    public Button? playButton;

    /// <summary>The booster pictures follow the upgrade level: the badge on each shows its strength.</summary>
    public Image? iconSlowTime;
    public Image? iconHeadstart;
    public Image? iconOneLife;

    /// <summary>
    /// Null when no game manager exists; coins then go straight into the settings and Save writes
    /// nothing.
    /// </summary>
    private GameManager? gm;
    private Settings settings = Settings.instance;

    /// <summary>
    /// The play button takes the focus, so a confirm key pressed on arrival starts the board and
    /// buys nothing.
    /// </summary>
    public override Selectable? FirstFocus => playButton;

    /// <summary>
    /// The flag is passed by ref, so the shared method flips the settings field itself; the name is
    /// used only in the log.
    /// </summary>
    public void ActionBoosterSlowTime() => TakeOrGiveBack(ref settings.boosterSlowdownPresent, Settings.boosterCoinsAmount_slowTime, "slowdown");

    public void ActionBoosterHeadstart() => TakeOrGiveBack(ref settings.boosterHeadstartPresent, Settings.boosterCoinsAmount_headstart, "headstart");

    public void ActionBoosterOneLife() => TakeOrGiveBack(ref settings.boosterExtraLifePresent, Settings.boosterCoinsAmount_extraLife, "extralife");

    /// <summary>
    /// With no next level the cost is null and Upgrade does nothing. The cost is read at the click,
    /// so it belongs to the current level.
    /// </summary>
    public void ActionUpgradeSlowTime() =>
        Upgrade(settings.BoosterUpgradeNextSlowdown?.upgradeCost, ref settings.boosterUpgradeSlowdownIndx, "slowdown");

    public void ActionUpgradeHeadstart() =>
        Upgrade(settings.BoosterUpgradeNextHeadstart?.upgradeCost, ref settings.boosterUpgradeHeadstartIndx, "headstart");

    public void ActionUpgradeExtraLife() =>
        Upgrade(settings.BoosterUpgradeNextExtraLife?.upgradeCost, ref settings.boosterUpgradeExtraLifeIndx, "extralife");

    /// <summary>Opens the free-coins screen; its back returns here and the screen refreshes when shown again.</summary>
    public void ActionMoreCoins()
    {
        // The code after this check uses menuManager without a null test, so the check has to stay
        // first.
        if (ActionBlocked())
        {
            return;
        }

        menuManager!.PlaySoundButtonPressed();
        if (menuManager.shopMenu is { } shop)
        {
            // The not-enough-coins dialog also comes through this method, so both ways into the
            // shop leave the same mark.
            shop.callContext = MenuScreenShopScript.CallContext.BOOSTERSMENU;
        }

        menuManager.ChangeMenuScreen(MenuScreen.SHOP);
    }

    /// <summary>
    /// Starts no board itself: the change from BOOSTERS to HIDEMENUS makes the menu manager run
    /// ProceedForSelectLevel.
    /// </summary>
    public void ActionPlayGame()
    {
        if (ActionBlocked())
        {
            return;
        }

        menuManager!.PlaySoundButtonPressed();
        gm ??= GameManager.instance;
        if (gm is not null)
        {
            // The settings' total is handed over before saving, because Pay changes only the
            // settings while gm is null; the manager may have been found just above.
            gm.SetCoinsCollected(settings.coinsCollected);
            gm.SaveData(gm);
        }

        menuManager.ChangeMenuScreen(MenuScreen.HIDEMENUS);
    }

    /// <summary>
    /// Leaving refunds nothing: boosters taken stay owned and paid for.
    /// </summary>
    public void ActionBackToMainMenu()
    {
        if (ActionBlocked())
        {
            return;
        }

        menuManager!.PlaySoundButtonPressed();
        menuManager.ChangeMenuScreen(MenuScreen.MAINMENU);
    }

    /// <summary>
    /// The menu manager waits for this routine while the screen is black, so the board loads out of
    /// sight.
    /// </summary>
    public override IEnumerator ProceedForSelectLevel() => StartBoard(levelSelected);

    /// <summary>When shown: the live settings, the looks and the texts, and the continue video preloaded for the run.</summary>
    protected override void OnEnable()
    {
        // Both references are fetched anew on each showing, and before the refreshes, which read
        // them; coins may have changed while another screen was up.
        gm = GameManager.instance;
        settings = Settings.instance;
        RefreshButtons();
        RefreshTexts();
        AdsHelper.instance.RequestRewardedAd(AdsHelper.isDevicePhone
            ? Settings.adsUnitIdRewardedEndlessReverse_phone
            : Settings.adsUnitIdRewardedEndlessReverse_tablet);
    }

    protected override void Update()
    {
        StreamClouds();
        // The back key takes the same path as the main menu button, with the same blocking check.
        if (BackPressedForScreen())
        {
            ActionBackToMainMenu();
        }
    }

    /// <summary>An owned booster is given back for its price; otherwise it is taken if the wallet can pay for it.</summary>
    private void TakeOrGiveBack(ref bool owned, int price, string name)
    {
        if (ActionBlocked())
        {
            return;
        }

        menuManager!.PlaySoundButtonPressed();
        // With a price of 100 and 250 coins, the first press leaves 150 and sets the flag; the
        // second pays -100, which restores 250 and clears it.
        if (owned)
        {
            owned = false;
            Pay(-price);
            GameLog.Event($"booster {name} returned");
        }
        else if (settings.coinsCollected < price)
        {
            // Nothing has changed on this path, so saving and redrawing are skipped. A wallet
            // equal to the price does not come here: it buys and ends at 0.
            ShowNotEnoughCoins();
            return;
        }
        else
        {
            owned = true;
            Pay(price);
            GameLog.Event($"booster {name} bought");
        }

        // Saved only after both the flag and the coins have changed, so the two are stored
        // together.
        Save();
        RefreshButtons();
    }

    private void Upgrade(int? cost, ref int upgradeIndex, string name)
    {
        // At the last level the cost is null, and the press passes without even a click sound.
        if (ActionBlocked() || cost is not int price)
        {
            return;
        }

        menuManager!.PlaySoundButtonPressed();
        if (settings.coinsCollected < price)
        {
            ShowNotEnoughCoins();
            return;
        }

        Pay(price);
        // Raises the settings' own index through the ref. The redraw must follow, since the
        // strength, the next offer and the picture all depend on it.
        upgradeIndex++;
        GameLog.Event(string.Create(CultureInfo.InvariantCulture, $"booster {name} upgraded {upgradeIndex}"));
        RefreshTexts();
        RefreshButtons();
        Save();
    }

    /// <summary>
    /// A negative amount adds coins, which is how a booster is refunded. Callers check the balance
    /// first; the floor at 0 keeps the total from going negative. The price checks and the wallet
    /// label read settings.coinsCollected, so they count on SetCoinsCollected carrying the total
    /// there.
    /// </summary>
    private void Pay(int coins)
    {
        int left = Math.Max(0, settings.coinsCollected - coins);
        if (gm is not null)
        {
            gm.SetCoinsCollected(left);
        }
        else
        {
            settings.coinsCollected = left;
        }
    }

    private void Save()
    {
        if (gm is not null)
        {
            gm.SaveData(gm);
        }
    }

    private void ShowNotEnoughCoins()
    {
        string coins = settings.coinsCollected.ToString(CultureInfo.InvariantCulture);
        // The "no" button has no action of its own; "yes" goes on to the free-coins screen.
        menuManager?.dialogBox2Buttons?.ShowDialog(
            Strings.boostersNoCoinDialogMsgPart1 + " " + coins + " " + Strings.boostersNoCoinDialogMsgPart2,
            Strings.boostersNoCoinDialogButtonNo, null,
            Strings.boostersNoCoinDialogButtonYes, ActionMoreCoins);
    }

    /// <summary>Looks of the booster buttons, the owned marks and the wallet.</summary>
    private void RefreshButtons()
    {
        // All three are redrawn after any payment, because spending on one booster can put another
        // out of reach.
        Look(buttonSlowTime, selectionSlowTime, settings.boosterSlowdownPresent, Settings.boosterCoinsAmount_slowTime);
        Look(buttonHeadstart, selectionHeadstart, settings.boosterHeadstartPresent, Settings.boosterCoinsAmount_headstart);
        Look(buttonOneLife, selectionOneLife, settings.boosterExtraLifePresent, Settings.boosterCoinsAmount_extraLife);
        SetText(coinsLabel, settings.coinsCollected.ToString(CultureInfo.InvariantCulture));
    }

    private void Look(Image? button, Image? selection, bool owned, int price)
    {
        if (button is not null)
        {
            // An owned booster looks active even with an empty wallet, since it can still be given
            // back. The inactive look does not disable the button: pressing it opens the
            // not-enough-coins dialog.
            button.Sprite = owned || settings.coinsCollected >= price ? buttonActive : buttonInactive;
        }

        selection?.GameObject.SetActive(owned);
    }

    /// <summary>The strength of each booster and the offer of its next level; an upgrade button hides at the last level.</summary>
    private void RefreshTexts()
    {
        var slow = settings.BoosterUpgradeSlowdown;
        var head = settings.BoosterUpgradeHeadstart;
        var life = settings.BoosterUpgradeExtraLife;
        SetText(labelSlowTime, Strings.boostersLabelSlowdownPart1 + Number(slow.boosterValue) + Strings.boostersLabelSlowdownPart2);
        SetText(labelHeadstart, Strings.boostersLabelHeadstartPart1 + Number(head.boosterValue) + Strings.boostersLabelHeadstartPart2);
        // Only a value of exactly 1 takes the singular text.
        SetText(labelExtraLife, Number(life.boosterValue)
            + (life.boosterValue == 1 ? Strings.boostersLabelExtraLife_1 : Strings.boostersLabelExtraLife_2andMore));

        // A null text, when there is no next level, tells Offer to hide the button.
        Offer(buttonUpgradeSlowTime, labelUpgradeSlowTime, settings.BoosterUpgradeNextSlowdown is { } nextSlow
            ? Strings.boostersUpgradeLabelSlowdownPart1 + Number(nextSlow.boosterValue) + Strings.boostersUpgradeLabelSlowdownPart2
                + Number(nextSlow.upgradeCost) + Strings.boostersUpgradeLabelSlowdownPart3
            : null);
        Offer(buttonUpgradeHeadstart, labelUpgradeHeadstart, settings.BoosterUpgradeNextHeadstart is { } nextHead
            ? Strings.boostersUpgradeLabelHeadstartPart1 + Number(nextHead.boosterValue) + Strings.boostersUpgradeLabelHeadstartPart2
                + Number(nextHead.upgradeCost) + Strings.boostersUpgradeLabelHeadstartPart3
            : null);
        Offer(buttonUpgradeExtraLife, labelUpgradeExtraLife, settings.BoosterUpgradeNextExtraLife is { } nextLife
            ? Strings.boostersUpgradeLabelExtraLifePart1 + Number(nextLife.boosterValue) + Strings.boostersUpgradeLabelExtraLifePart2
                + Number(nextLife.upgradeCost) + Strings.boostersUpgradeLabelExtraLifePart3
            : null);

        SetIcon(iconSlowTime, "ui_booster_slowdown_", settings.boosterUpgradeSlowdownIndx);
        SetIcon(iconHeadstart, "ui_booster_headstart_", settings.boosterUpgradeHeadstartIndx);
        SetIcon(iconOneLife, "ui_booster_extralife_", settings.boosterUpgradeExtraLifeIndx);
    }

    private static void Offer(GameObject? button, Text? label, string? text)
    {
        button?.SetActive(text is not null);
        if (text is not null)
        {
            SetText(label, text);
            if (label is not null)
            {
                // Fitted again on each write, because the length changes with the numbers.
                MenuTextFit.ShrinkToFit(label);
            }
        }
    }

    private static void SetIcon(Image? icon, string prefix, int index)
    {
        // The sprite name is the prefix plus the upgrade index: index 2 gives
        // ui_booster_slowdown_2. A negative index counts as 0, and if no such sprite is found the
        // icon keeps its present picture.
        if (icon is not null && Scene.PersistentScene.TrySprite(prefix + Math.Max(0, index)) is { } sprite)
        {
            icon.Sprite = sprite;
        }
    }

    /// <summary>Whole numbers without a decimal point (15 seconds shows as 15), others in their shortest form.</summary>
    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// Upgrade costs use this overload: plain digits, with no group separators in any locale.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
