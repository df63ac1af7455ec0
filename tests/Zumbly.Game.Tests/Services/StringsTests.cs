using System.Reflection;
using Zumbly.Engine;
using Zumbly.Game.Services;

namespace Zumbly.Game.Tests.Services;

[Collection(TextLanguageCollection.name)]
public sealed class StringsTests : IDisposable
{
    private static readonly PropertyInfo[] keys = typeof(Strings).GetProperties(BindingFlags.Public | BindingFlags.Static)
        .Where(p => p.PropertyType == typeof(string)).ToArray();

    private static readonly HashSet<string> sameInEveryLanguage =
    [
        "boostersLabelHeadstartPart1", "boostersLabelHeadstartPart2", "boostersUpgradeLabelHeadstartPart2",
        "menuEndOfRunLabelDistanceUnit", "menuGameModeEndlessModeButton",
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
        "achievementsSummary",
        "topScoresSummary",
        "saveProblemBanner",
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

    public void Dispose() => Strings.language = SystemLanguage.English;

    private static Dictionary<string, string> TextsIn(SystemLanguage system)
    {
        Strings.PickLanguage(system);
        return keys.ToDictionary(p => p.Name, p => (string)p.GetValue(null)!);
    }

    [Fact]
    public void All_79_keys_have_a_text_in_each_language_and_only_the_shared_ones_are_the_same()
    {
        var english = TextsIn(SystemLanguage.English);
        var polish = TextsIn(SystemLanguage.Polish);
        var russian = TextsIn(SystemLanguage.Russian);

        Assert.Equal(79 + desktopKeys.Count, keys.Length);
        Assert.All(desktopKeys, k => Assert.Contains(k, english.Keys));
        foreach (var key in english.Keys)
        {
            Assert.False(string.IsNullOrWhiteSpace(english[key]), key);
            Assert.False(string.IsNullOrWhiteSpace(polish[key]), key);
            Assert.False(string.IsNullOrWhiteSpace(russian[key]), key);
            Assert.True(sameInEveryLanguage.Contains(key) == (english[key] == polish[key] && english[key] == russian[key]), key);
            // Pieces joined around numbers keep their line breaks and edge spaces in every language.
            Assert.True(english[key].Count(c => c == '\n') == polish[key].Count(c => c == '\n') || key == "dialogAboutMsg", key);
            Assert.True(english[key].Count(c => c == '\n') == russian[key].Count(c => c == '\n') || key == "dialogAboutMsg", key);
            Assert.True(english[key].StartsWith(' ') == polish[key].StartsWith(' ') && english[key].StartsWith(' ') == russian[key].StartsWith(' '), key);
        }
    }

    [Theory]
    [InlineData(SystemLanguage.Other)]
    [InlineData(SystemLanguage.English)]
    public void Any_system_language_but_Polish_or_Russian_gets_English(SystemLanguage system)
    {
        var texts = TextsIn(system);

        Assert.Equal(SystemLanguage.English, Strings.language);
        Assert.Equal("LEVEL ", texts["startLabelLevel"]);
        Assert.Equal("Oops!", texts["gameOverLabel"]);
    }

    [Fact]
    public void A_Russian_system_translates_the_upgrade_caption_but_not_the_headstart_pieces()
    {
        Strings.PickLanguage(SystemLanguage.Russian);

        Assert.Equal("ОБНОВИТЬ ДО\n", Strings.boostersUpgradeLabelSlowdownPart1);
        Assert.Equal("HEADSTART\n", Strings.boostersLabelHeadstartPart1);
        Assert.Equal(" M\n", Strings.boostersUpgradeLabelHeadstartPart2);
    }

    /// <summary>The labels as the boosters and end-of-run screens join them with numbers.</summary>
    [Theory]
    [InlineData(SystemLanguage.English, "You have only 12 coins.Do you want to get more?", "SLOW\nDOWN FOR\n25 SEC.", "UPGRADE TO\n600 M\n700 COINS", "1 EXTRA\nLIFE", "3 EXTRA\nLIFES", "Distance: 523 m")]
    [InlineData(SystemLanguage.Polish, "Zostało Ci jedynie 12 monet. Chcesz więcej?", "ZWOLNIJ\nNA\n25 SEK.", "ULEPSZ DO\n600 M\n700 MONET", "1 EKSTRA\nŻYCIE", "3 EKSTRA\nŻYĆ", "Dystans: 523 m")]
    [InlineData(SystemLanguage.Russian, "У вас есть всего 12 монет. Хотите получить больше?", "ЗАМЕДЛЕНИЕ\nНА\n25 СЕК.", "ОБНОВИТЬ ДО\n600 M\n700 МОНЕТ", "1 ДОП.\nЖИЗНЬ", "3 ДОП.\nЖИЗНЕЙ", "Дистанция: 523 m")]
    public void Joined_labels_read_exactly_as_written(SystemLanguage system, string noCoins, string slowdown, string upgradeHeadstart, string oneLife, string threeLives, string distance)
    {
        Strings.PickLanguage(system);

        Assert.Equal(noCoins, Strings.boostersNoCoinDialogMsgPart1 + " " + 12 + " " + Strings.boostersNoCoinDialogMsgPart2);
        Assert.Equal(slowdown, Strings.boostersLabelSlowdownPart1 + 25 + Strings.boostersLabelSlowdownPart2);
        Assert.Equal(upgradeHeadstart, Strings.boostersUpgradeLabelHeadstartPart1 + 600 + Strings.boostersUpgradeLabelHeadstartPart2 + 700 + Strings.boostersUpgradeLabelHeadstartPart3);
        Assert.Equal(oneLife, 1 + Strings.boostersLabelExtraLife_1);
        Assert.Equal(threeLives, 3 + Strings.boostersLabelExtraLife_2andMore);
        Assert.Equal(distance, Strings.menuEndOfRunLabelDistance + " " + 523 + " " + Strings.menuEndOfRunLabelDistanceUnit);
        Assert.Equal("HEADSTART\n400 M", Strings.boostersLabelHeadstartPart1 + 400 + Strings.boostersLabelHeadstartPart2);
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Polish)]
    [InlineData(SystemLanguage.Russian)]
    public void The_countdown_about_text_and_share_message_keep_their_form_in_every_language(SystemLanguage system)
    {
        Strings.PickLanguage(system);

        Assert.Equal(["3", "2", "1"], [Strings.waitForStartCountdown3, Strings.waitForStartCountdown2, Strings.waitForStartCountdown1]);
        Assert.EndsWith("\n\nver. ", Strings.dialogAboutMsg);
        Assert.Contains("\n\n" + (system == SystemLanguage.Polish ? "Polityka Prywatności:" : ""), Strings.dialogAboutMsg);
        var share = Strings.menuEndOfRunShareImagePromoMsgAndroid.Split('\n');
        Assert.Equal(3, share.Length);
        Assert.EndsWith(Zumbly.Game.Persistence.Settings.storePageGooglePlayUri, share[1]);
        Assert.EndsWith(Zumbly.Game.Persistence.Settings.storePageAppleStoreUri, share[2]);
    }
}
