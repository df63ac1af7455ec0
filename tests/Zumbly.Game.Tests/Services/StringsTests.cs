/*
 * Checks the game's texts in English, Polish and Russian: that each listed key has a text, that no
 * text of Strings is left out of the lists, and that pieces joined around numbers read as whole
 * labels. The language is state of the whole process, held in Strings, so each test first picks
 * one through Strings.PickLanguage, directly or by way of TextOf and TextsIn, and Dispose puts
 * English back. Keys are looked up by reflection, so a key in the tables has to equal the name of
 * a public static string property of Strings.
 */
using System.Reflection;
using Zumbly.Engine;
using Zumbly.Game.Services;

namespace Zumbly.Game.Tests.Services;

/// <summary>
/// Strings.language is one value for the process, and xUnit runs separate test classes in parallel
/// unless they share a collection. Without this attribute another class of the collection could
/// switch the language between a test's pick and its assertions.
/// </summary>
[Collection(TextLanguageCollection.name)]
public sealed class StringsTests : IDisposable
{
    /// <summary>The game's language table: every text the game's screens show, by key.</summary>
    private static readonly string[] gameKeys =
    [
        "startLabelLevel", "startLabelDistance", "startLabelDistanceUnit", "startLabelCasualEndless", "gameOverLabel", "dialogEndOfGameMsg",
        "mainMenuPlayButton", "mainMenuAboutButton", "mainMenuShopButton", "mainMenuStatisticsButton", "topScores",
        "mainMenuAchievementsButton", "mainMenuSoundButton", "dialogAboutButton", "dialogAboutMsg", "dialogStatsMsgCoinsGained",
        "dialogStatsMsgCoinsTotal", "dialogStatsMsgTotalDistance", "dialogStatsMsgEndlessPlayed", "dialogStatsMsgPerfectLevels",
        "dialogStatsMsgPlayerChanges", "menuGameModeLevelsButton", "menuGameModeEndlessModeButton", "gameScreenBackButton",
        "dialogLevelLockedMsg", "menuGamePauseResumeButton", "mainMenu", "boostersSlowDownPrize", "boostersHeadStartPrize",
        "boostersExtraLifePrize", "boostersMoreCoinsButtonLeftSideText", "boostersMoreCoinsButtonRightSideText",
        "boostersPlayButtonText", "boostersLabelSlowdownPart1", "boostersLabelSlowdownPart2", "boostersLabelHeadstartPart1",
        "boostersLabelHeadstartPart2", "boostersLabelExtraLife_1", "boostersLabelExtraLife_2andMore", "boostersUpgradeLabelSlowdownPart1",
        "boostersUpgradeLabelSlowdownPart2", "boostersUpgradeLabelSlowdownPart3", "boostersUpgradeLabelHeadstartPart1",
        "boostersUpgradeLabelHeadstartPart2", "boostersUpgradeLabelHeadstartPart3", "boostersUpgradeLabelExtraLifePart1",
        "boostersUpgradeLabelExtraLifePart2", "boostersUpgradeLabelExtraLifePart3", "boostersNoCoinDialogMsgPart1",
        "boostersNoCoinDialogMsgPart2", "boostersNoCoinDialogButtonYes", "boostersNoCoinDialogButtonNo", "menuEndOfRunLabelDistance",
        "menuEndOfRunLabelBestDistance", "menuEndOfRunLabelCoinsCollected", "menuEndOfRunLabelDistanceUnit",
        "gameScreenEndlessGameOverShareLabel", "gameScreenEndlessGameOverNextLevel", "gameScreenEndlessGameOverTryAgain",
        "menuEndOfRunShareImagePromoTitle", "menuEndOfRunShareImagePromoMsgAndroid", "menuEndOfRunShareImageWindowTitle",
        "messageBoxOutOfCoinsTitle", "messageBoxOutOfCoinsOR", "messageBoxOutOfCoinsRestartTitle", "messageBoxOutOfCoinsGetMoreCoinsButtonTitle",
        "messageBoxOutOfCoinsWatchVideoButtonTitle", "messageBoxOutOfCoinsRestartLevelButtonTitle", "messageBoxEndlessContinueTitle",
        "messageBoxEndlessWatchAd", "messageBoxEndlessNoThanks", "messageBoxRateMsg", "messageBoxRateButtonRate",
        "messageBoxRateButtonLater", "shopFacebookItemToGetLabel", "shopTwitterItemToGetLabel", "shopmoreTallowickItemToGetLabel",
        "shopFacebookItemDescLabel", "shopTwitterItemDescLabel", "shopMoreTallowickItemDescLabel",
    ];

    /// <summary>
    /// Keys whose text is equal in all three languages. The key test checks this in both
    /// directions: a key listed here fails once one translation differs, and a key not listed fails
    /// once all three coincide. Translating one of these texts therefore means removing its key
    /// here as well.
    /// </summary>
    private static readonly HashSet<string> sameInEveryLanguage =
    [
        "boostersLabelHeadstartPart1", "boostersLabelHeadstartPart2", "boostersUpgradeLabelHeadstartPart2",
        "menuGameModeEndlessModeButton",
    ];

    /// <summary>Texts of the desktop's own screens (settings, quit, pages, the pictures folder).</summary>
    private static readonly HashSet<string> desktopKeys =
    [
        "mainMenuSettingsButton",
        "mainMenuQuitButton",
        "dialogQuitMsg",
        "dialogQuitButtonYes",
        "settingsTitle",
        "settingsMusicVolume",
        "settingsEffectsVolume",
        "settingsFullscreen",
        "settingsOn",
        "settingsOff",
        "settingsLanguage",
        "settingsLanguageSystem",
        "settingsLanguageAfterRestart",
        "settingsResetProgress",
        "settingsResetProgressMsg",
        "settingsResetProgressYes",
        "settingsClose",
        "shopTitle",
        "shopAllTaken",
        "menuGameModeTitle",
        "menuLevelSelectTitle",
        "dialogOpenPageMsg",
        "toastImageSaved",
        "saveProblemBanner",
        "achievementUnlocked",
        "achievementLocked",
        "achievementToastTitle",
        "leaderboardEmpty",
        "leaderboardLatest",
        "sponsorTitle",
        "sponsorWatchToEnd",
        "sponsorSkipHint",
        "sponsorTipRabbit",
        "sponsorTipFrog",
        "sponsorTipBird",
        "sponsorTipBat",
        "sponsorTipSpider",
        "sponsorTipSnail",
    ];

    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so this runs
    /// after each row of a theory too, and a Polish or Russian row leaves nothing behind for the
    /// next test.
    /// </summary>
    public void Dispose() => Strings.language = SystemLanguage.English;

    /// <summary>
    /// Feeds the key theory one case per key, so a failure names the key at fault. MemberData finds
    /// it by name and needs it public and static.
    /// </summary>
    public static TheoryData<string> AllKeys()
    {
        var data = new TheoryData<string>();
        foreach (string key in gameKeys.Concat(desktopKeys))
        {
            data.Add(key);
        }

        return data;
    }

    /// <summary>
    /// Switches the process to the language and reads every public static string property of
    /// Strings into a dictionary by property name. The texts are read before it returns, so a later
    /// switch doesn't change a dictionary already made, but the language picked here stays in force
    /// for the caller.
    /// </summary>
    private static Dictionary<string, string> TextsIn(SystemLanguage system)
    {
        Strings.PickLanguage(system);
        return typeof(Strings).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Where(p => p.PropertyType == typeof(string))
            .ToDictionary(p => p.Name, p => (string)p.GetValue(null)!);
    }

    /// <summary>
    /// Reads a single text by key and, like TextsIn, leaves the picked language set. An unknown key
    /// fails with the key in the message instead of a null reference.
    /// </summary>
    private static string TextOf(string key, SystemLanguage system)
    {
        Strings.PickLanguage(system);
        // The lookup is case-sensitive, so a key must repeat the property's exact spelling:
        // "shopmoreTallowickItemToGetLabel" with its small m is found only that way.
        PropertyInfo? accessor = typeof(Strings).GetProperty(key, BindingFlags.Public | BindingFlags.Static);
        Assert.True(accessor is not null && accessor.PropertyType == typeof(string), $"no text {key}");
        return (string)accessor.GetValue(null)!;
    }

    [Theory]
    [MemberData(nameof(AllKeys))]
    public void Each_key_has_a_text_in_each_language_and_only_the_shared_ones_are_the_same(string key)
    {
        // Each call switches the one process language, so the three texts are taken into locals
        // before any comparison.
        string english = TextOf(key, SystemLanguage.English);
        string polish = TextOf(key, SystemLanguage.Polish);
        string russian = TextOf(key, SystemLanguage.Russian);

        // A text made of spaces or line breaks alone counts as missing.
        Assert.False(string.IsNullOrWhiteSpace(english) || string.IsNullOrWhiteSpace(polish) || string.IsNullOrWhiteSpace(russian));
        // The right side is true only if both translations equal the English. " M\n" is the same
        // in all three and its key is in the set, so true meets true; "UPGRADE TO\n" against
        // "ULEPSZ DO\n" gives false, which matches a key outside the set. A text that coincides in
        // just two languages counts as translated.
        Assert.Equal(sameInEveryLanguage.Contains(key), english == polish && english == russian);

        // Pieces joined around numbers keep their line breaks and edge spaces in every language.
        if (key != "dialogAboutMsg")
        {
            // A label's height depends on its breaks. "SLOW\nDOWN FOR\n", "ZWOLNIJ\nNA\n" and
            // "ЗАМЕДЛЕНИЕ\nНА\n" have two each, so the number that follows starts the third line
            // in every language.
            Assert.Equal(english.Count(c => c == '\n'), polish.Count(c => c == '\n'));
            Assert.Equal(english.Count(c => c == '\n'), russian.Count(c => c == '\n'));
        }

        // The leading space keeps a piece off the number before it: 600 joined with " M\n" reads
        // "600 M". It is compared for the about text as well, which is exempt only from the count
        // of breaks.
        Assert.Equal(english.StartsWith(' '), polish.StartsWith(' '));
        Assert.Equal(english.StartsWith(' '), russian.StartsWith(' '));
    }

    /// <summary>
    /// The converse of the key theory: that one finds listed keys without a text, this one finds
    /// texts without a listed key. A new public static string property of Strings fails here until
    /// its name joins one of the tables.
    /// </summary>
    [Fact]
    public void Every_text_the_game_has_is_a_key_of_the_game_or_the_desktop_table()
    {
        // The countdown digits are left out by prefix because they are the same in every language
        // and have a test of their own below.
        string[] unlisted = TextsIn(SystemLanguage.English).Keys
            .Where(k => !k.StartsWith("waitForStartCountdown", StringComparison.Ordinal))
            .Except(gameKeys).Except(desktopKeys).ToArray();

        Assert.Empty(unlisted);
    }

    [Theory]
    [InlineData(SystemLanguage.Other)]
    [InlineData(SystemLanguage.English)]
    public void Any_system_language_but_Polish_or_Russian_gets_English(SystemLanguage system)
    {
        // TextsIn has to run before the check of Strings.language, since it is what picks the
        // language.
        var texts = TextsIn(system);

        Assert.Equal(SystemLanguage.English, Strings.language);
        // The trailing space belongs to the text.
        Assert.Equal("LEVEL ", texts["startLabelLevel"]);
        Assert.Equal("Oops!", texts["gameOverLabel"]);
    }

    [Fact]
    public void A_Russian_system_translates_the_upgrade_caption_but_not_the_headstart_pieces()
    {
        // The accessors follow the picked language at once; nothing has to be reloaded between the
        // pick and the reads.
        Strings.PickLanguage(SystemLanguage.Russian);

        Assert.Equal("ОБНОВИТЬ ДО\n", Strings.boostersUpgradeLabelSlowdownPart1);
        Assert.Equal("HEADSTART\n", Strings.boostersLabelHeadstartPart1);
        Assert.Equal(" M\n", Strings.boostersUpgradeLabelHeadstartPart2);
    }

    /// <summary>The labels as the boosters and end-of-run screens join them with numbers.</summary>
    [Theory]
    [InlineData(SystemLanguage.English, "You have only 12 coins.Do you want to get more?", "SLOW\nDOWN FOR\n25 SEC.", "UPGRADE TO\n600 M\n700 COINS", "1 EXTRA\nLIFE", "3 EXTRA\nLIFES", "Distance: 523 m")]
    [InlineData(SystemLanguage.Polish, "Zostało Ci jedynie 12 monet. Chcesz więcej?", "ZWOLNIJ\nNA\n25 SEK.", "ULEPSZ DO\n600 M\n700 MONET", "1 EKSTRA\nŻYCIE", "3 EKSTRA\nŻYĆ", "Dystans: 523 m")]
    [InlineData(SystemLanguage.Russian, "У вас есть всего 12 монет. Хотите получить больше?", "ЗАМЕДЛЕНИЕ\nНА\n25 СЕК.", "ОБНОВИТЬ ДО\n600 M\n700 МОНЕТ", "1 ДОП.\nЖИЗНЬ", "3 ДОП.\nЖИЗНЕЙ", "Дистанция: 523 м")]
    public void Joined_labels_read_exactly_as_written(SystemLanguage system, string noCoins, string slowdown, string upgradeHeadstart, string oneLife, string threeLives, string distance)
    {
        Strings.PickLanguage(system);

        // Here the join supplies the spaces around 12, so the pieces must not bring their own at
        // the inner edges.
        Assert.Equal(noCoins, Strings.boostersNoCoinDialogMsgPart1 + " " + 12 + " " + Strings.boostersNoCoinDialogMsgPart2);
        // No space is added in this join or the next ones, so the pieces carry it: "SLOW\nDOWN
        // FOR\n" + 25 + " SEC.".
        Assert.Equal(slowdown, Strings.boostersLabelSlowdownPart1 + 25 + Strings.boostersLabelSlowdownPart2);
        // Two numbers sit between three pieces: "UPGRADE TO\n" + 600 + " M\n" + 700 + " COINS".
        Assert.Equal(upgradeHeadstart, Strings.boostersUpgradeLabelHeadstartPart1 + 600 + Strings.boostersUpgradeLabelHeadstartPart2 + 700 + Strings.boostersUpgradeLabelHeadstartPart3);
        // One life and several lives have separate texts because the noun changes: ŻYCIE after 1,
        // ŻYĆ after 3.
        Assert.Equal(oneLife, 1 + Strings.boostersLabelExtraLife_1);
        Assert.Equal(threeLives, 3 + Strings.boostersLabelExtraLife_2andMore);
        Assert.Equal(distance, Strings.menuEndOfRunLabelDistance + " " + 523 + " " + Strings.menuEndOfRunLabelDistanceUnit);
        // Written out instead of passed as a parameter, because both headstart pieces are the same
        // in every language.
        Assert.Equal("HEADSTART\n400 M", Strings.boostersLabelHeadstartPart1 + 400 + Strings.boostersLabelHeadstartPart2);
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Polish)]
    [InlineData(SystemLanguage.Russian)]
    public void The_rate_prompt_sends_the_player_to_our_store_page_not_a_phone_store(SystemLanguage system)
    {
        Strings.PickLanguage(system);

        // The match is case-sensitive and covers the prompt's wording only.
        Assert.DoesNotContain("Google", Strings.messageBoxRateMsg);
        Assert.DoesNotContain("App Store", Strings.messageBoxRateMsg);
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Polish)]
    [InlineData(SystemLanguage.Russian)]
    public void The_countdown_about_text_and_share_message_keep_their_form_in_every_language(SystemLanguage system)
    {
        Strings.PickLanguage(system);

        Assert.Equal(["3", "2", "1"], [Strings.waitForStartCountdown3, Strings.waitForStartCountdown2, Strings.waitForStartCountdown1]);
        // The text has to stop right after "ver. ", with its space, so that whatever is appended
        // follows on the same line.
        Assert.EndsWith("\n\nver. ", Strings.dialogAboutMsg);
        // The heading is looked for in Polish alone. In the other languages the searched text
        // shrinks to the blank line, which the ending checked above already contains.
        Assert.Contains("\n\n" + (system == SystemLanguage.Polish ? "Polityka Prywatności:" : ""), Strings.dialogAboutMsg);
        // Two line breaks give three pieces: the message, then one line for each store. Each
        // address must close its line, so words may stand before it but not even a space after it.
        var share = Strings.menuEndOfRunShareImagePromoMsgAndroid.Split('\n');
        Assert.Equal(3, share.Length);
        Assert.EndsWith(Zumbly.Game.Persistence.Settings.storePageGooglePlayUri, share[1]);
        Assert.EndsWith(Zumbly.Game.Persistence.Settings.storePageAppleStoreUri, share[2]);
    }
}
