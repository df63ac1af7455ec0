using Zumbly.Engine;
using Zumbly.Game.Persistence;
using Zumbly.Game.Services;
using Zumbly.Game.Tests.Services;

namespace Zumbly.Game.Tests.Persistence;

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
        Assert.Same(Settings.instance, Settings.instance);
    }

    [Fact]
    public void Upgrading_each_booster_from_the_first_level_to_the_top_costs_the_table_sum()
    {
        Assert.Equal(2900, Settings.boosterSlowdownData.Sum(level => level.upgradeCost));
        Assert.Equal(12000, Settings.boosterHeadstartData.Sum(level => level.upgradeCost));
        Assert.Equal(121400, Settings.boosterExtraLifeData.Sum(level => level.upgradeCost));
        Assert.Equal((250f, 1000f), (Settings.boosterHeadstartData[0].boosterValue, Settings.boosterHeadstartData[^1].boosterValue));
        Assert.Equal((15f, 60f), (Settings.boosterSlowdownData[0].boosterValue, Settings.boosterSlowdownData[^1].boosterValue));
        Assert.Equal(Enumerable.Range(1, 8), Settings.boosterExtraLifeData.Select(level => level.boosterValue));
    }

    [Fact]
    public void A_stored_level_beyond_the_table_reads_as_the_last_level_and_is_stored_so()
    {
        var settings = new Settings { boosterUpgradeHeadstartIndx = 12 };

        Assert.Null(settings.BoosterUpgradeNextHeadstart);
        Assert.Same(Settings.boosterHeadstartData[8], settings.BoosterUpgradeHeadstart);
        Assert.Equal(8, settings.boosterUpgradeHeadstartIndx);
    }

    [Fact]
    public void A_negative_stored_level_from_an_edited_save_reads_as_the_first_level()
    {
        var settings = new Settings { boosterUpgradeSlowdownIndx = -3 };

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
        Strings.PickLanguage(system);
        try
        {
            Assert.Equal(picture, Settings.gameScreenEndOfRunEndlessTitleImageSrc);
        }
        finally
        {
            Strings.language = SystemLanguage.English;
        }
    }
}
