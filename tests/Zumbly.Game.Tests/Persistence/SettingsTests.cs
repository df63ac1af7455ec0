/*
 * Checks the starting values of Settings, how its booster properties turn a stored upgrade index
 * into a table row, and which title picture goes with the text language. The booster tests set an
 * index, read the current or next level, and in the out-of-range cases check that reading has also
 * corrected the stored index. One test goes through a whole run to see the index become a number
 * of lives.
 */
using Zumbly.Engine;
using Zumbly.Game.Persistence;
using Zumbly.Game.Services;
using Zumbly.Game.Tests.Services;

namespace Zumbly.Game.Tests.Persistence;

/// <summary>
/// Strings.language is shared static state, and xUnit does not run tests of one collection in
/// parallel, so no other member sees a language set here.
/// </summary>
[Collection(TextLanguageCollection.name)]
public class SettingsTests
{
    [Fact]
    public void A_new_settings_object_holds_the_initial_values()
    {
        var settings = new Settings();

        Assert.Equal(0, settings.coinsCollected);
        Assert.Empty(settings.coinsCollectedList);
        Assert.Equal(Settings.coinsCollectedListDefaultSize, settings.coinsCollectedList.Capacity);
        Assert.Equal(new int[21], settings.levelCoinsCollected);
        Assert.Null(settings.achievements);
        Assert.False(settings.endlessUnlocked || settings.soundOff || settings.appFirstRun || settings.boosterHeadstartPresent);
        Assert.Equal((0, 0, 0), (settings.boosterUpgradeHeadstartIndx, settings.boosterUpgradeSlowdownIndx, settings.boosterUpgradeExtraLifeIndx));
    }

    // The upgrade level decides how many lives an endless run starts with: one at the first level, eight at the top.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(7, 8)]
    [InlineData(12, 8)]
    public void An_owned_extra_life_starts_the_endless_run_with_the_lives_of_its_upgrade_level(int upgradeLevel, int lives)
    {
        // The callback sets the booster before the run is used. Lives are the index plus one, and
        // 12 is held to the last index, 7, which gives 8.
        using var run = new Zumbly.Game.Tests.Run.RunFixture(level: -1, before: s =>
        {
            s.boosterExtraLifePresent = true;
            s.boosterUpgradeExtraLifeIndx = upgradeLevel;
        });

        run.gm.GameReset();

        Assert.Equal(lives, run.gm.endlessBoosterExtraLifeCounter);
    }

    [Fact]
    public void A_stored_level_beyond_the_table_reads_as_the_last_level_and_is_stored_so()
    {
        var settings = new Settings { boosterUpgradeHeadstartIndx = 12 };

        Assert.Null(settings.BoosterUpgradeNextHeadstart);
        Assert.Same(Settings.boosterHeadstartData[8], settings.BoosterUpgradeHeadstart);
        // Has to follow the reads above, since the stored 12 becomes 8 through them and not
        // through the assignment.
        Assert.Equal(8, settings.boosterUpgradeHeadstartIndx);
    }

    [Fact]
    public void A_negative_stored_level_from_an_edited_save_reads_as_the_first_level()
    {
        var settings = new Settings { boosterUpgradeSlowdownIndx = -3 };

        // An index of -3 would be outside the table, so it is raised to 0 instead of throwing.
        Assert.Same(Settings.boosterSlowdownData[0], settings.BoosterUpgradeSlowdown);
        Assert.Equal(0, settings.boosterUpgradeSlowdownIndx);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(6, 7)]
    [InlineData(7, null)]
    public void The_next_extra_life_level_is_one_higher_until_the_last(int index, int? next)
    {
        var settings = new Settings { boosterUpgradeExtraLifeIndx = index };

        // Index 7 is the last row, so the expected value is null there and the table is not
        // indexed at 8.
        Assert.Equal(next is null ? null : Settings.boosterExtraLifeData[next.Value], settings.BoosterUpgradeNextExtraLife);
        Assert.Same(Settings.boosterExtraLifeData[index], settings.BoosterUpgradeExtraLife);
    }

    [Fact]
    public void At_the_top_slowdown_level_there_is_no_next_upgrade()
    {
        var settings = new Settings { boosterUpgradeSlowdownIndx = 9 };

        Assert.Null(settings.BoosterUpgradeNextSlowdown);
        Assert.Equal(850, settings.BoosterUpgradeSlowdown.upgradeCost);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "menu_endofrun_title")]
    [InlineData(SystemLanguage.Polish, "pl_menu_endofrun_title")]
    [InlineData(SystemLanguage.Russian, "ru_menu_endofrun_title")]
    [InlineData(SystemLanguage.Other, "menu_endofrun_title")]
    public void The_end_of_run_title_picture_follows_the_text_language(SystemLanguage system, string picture)
    {
        // SystemLanguage.Other has no picture of its own and falls back to the unprefixed English
        // one.
        Strings.PickLanguage(system);
        try
        {
            Assert.Equal(picture, Settings.gameScreenEndOfRunEndlessTitleImageSrc);
        }
        finally
        {
            // Runs even when the assertion fails, so later tests start in English again.
            Strings.language = SystemLanguage.English;
        }
    }
}
