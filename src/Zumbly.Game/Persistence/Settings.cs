using Zumbly.Engine;
using Zumbly.Game.Services;

namespace Zumbly.Game.Persistence;

/// <summary>
/// Everything the game remembers about the player, the fixed economy constants, the three booster upgrade tables
/// and the addresses and ids of the outside services. The run controller copies the remembered fields to and from
/// the save file; the menus, the run and the services read and change them directly.
/// </summary>
public sealed class Settings
{
    // Economy.
    public const int coinsOnStart = 5;
    public const int coinsCostForCheckpoint = 1;
    public const int boosterCoinsAmount_slowTime = 20;
    public const int boosterCoinsAmount_headstart = 40;
    public const int boosterCoinsAmount_extraLife = 80;
    public const float boosterRange_headstartStartSlowingFromEnd = 20.0f;
    public const int shopCoinsAmount_facebook = 100;
    public const int shopCoinsAmount_twitter = 100;
    public const int shopCoinsAmount_topApps = 100;

    /// <summary>Screens up to this diagonal in inches count as phones.</summary>
    public const float deviceIsPhoneDiagonalTreshold = 6.5f;

    public const int coinsCollectedListDefaultSize = 500;
    public const int levelCount = 21;

    // Configuration: the outside services' addresses and ids, all in one place.
    public const string shareApp_android_productPage_packageGoogle = "com.tallowick.zumbly";
    public const string shareApp_android_productPage_packageSamsung = "com.tallowick.zumbly";
    public const string storePageGooglePlayUri = "https://play.google.com/store/apps/details?id=com.tallowick.zumbly";
    public const string storePageAppleStoreUri = "https://apps.apple.com/app/zumbly/id1484000000";
    public const string privacyPolicyUri = "https://tallowick.com/zumbly/privacy";
    public const string shopSite_android_facebookHttpsUri = "https://www.facebook.com/tallowick";
    public const string shopSite_android_facebookPageId = "tallowick";
    public const string shopSite_android_twitterTwitterUri = "twitter://user?screen_name=tallowick";
    public const string shopSite_android_twitterHttpsUri = "https://twitter.com/tallowick";
    public const string shopSite_android_twitterHttpUri = "http://twitter.com/tallowick";
    public const string shopSite_android_googleDeveloperId = "Tallowick";
    public const string shopSite_android_samsungDeveloperId = "Tallowick";
    public const string developerPageHttpsUri = "https://play.google.com/store/apps/developer?id=Tallowick";
    public const string adsUnitIdRewardedEndlessReverse_phone = "zumbly-rewarded-endless-reverse-phone";
    public const string adsUnitIdRewardedEndlessReverse_tablet = "zumbly-rewarded-endless-reverse-tablet";
    public const string adsUnitIdRewardedDeathNoCoins_phone = "zumbly-rewarded-death-no-coins-phone";
    public const string adsUnitIdRewardedDeathNoCoins_tablet = "zumbly-rewarded-death-no-coins-tablet";
    public const string gameServicesLeaderboardBestDistanceId = "leaderboard_best_distance";
    public const string gameServicesAppPackage = "com.google.android.play.games";

    /// <summary>The settings of this thread's game.</summary>
    public static Settings instance => GameSession.Current.Settings;

    /// <summary>Head start: the distance the flight credits, per upgrade level.</summary>
    public static readonly BoosterUpgradeData<float>[] boosterHeadstartData;

    /// <summary>Slow-down: how long it lasts in seconds, per upgrade level.</summary>
    public static readonly BoosterUpgradeData<float>[] boosterSlowdownData;

    /// <summary>Extra life: how many lives one booster gives, per upgrade level.</summary>
    public static readonly BoosterUpgradeData<int>[] boosterExtraLifeData;

    public int coinsCollected;
    public List<int> coinsCollectedList = new(coinsCollectedListDefaultSize);
    public float casualEndlessDistanceRecord;
    public bool endlessUnlocked;
    public bool soundOff;
    public int firstUnlockedLevel;
    public int[] levelCoinsCollected = new int[levelCount];
    public int casualEndlessCoinsCollected;
    public bool shopFacebookShown;
    public bool shopTwitterShown;
    public bool shopTopAppsShown;
    public bool rateAppDone;
    public long rateAppIntevalTicks;
    public bool rateAppShowAtLeastOnce;
    public bool appFirstRun;
    public SocialPlatformHelper.Achievement[]? achievements;
    public bool boosterHeadstartPresent;
    public bool boosterSlowdownPresent;
    public bool boosterExtraLifePresent;
    public int statsPlayerChanges;
    public float statsTotalDistance;
    public int statsEndlessPlayed;
    public int statsCoinsGained;
    public int boosterUpgradeHeadstartIndx;
    public int boosterUpgradeSlowdownIndx;
    public int boosterUpgradeExtraLifeIndx;

    /// <summary>The heroes whose control hint is retired, one bit per hero type: its skill has been used once.</summary>
    public int controlHintsDone;

    static Settings()
    {
        boosterHeadstartData =
        [
            new(250.0f, 0), new(300.0f, 150), new(400.0f, 250), new(500.0f, 450), new(600.0f, 700),
            new(700.0f, 950), new(800.0f, 1500), new(900.0f, 3000), new(1000.0f, 5000),
        ];
        boosterSlowdownData =
        [
            new(15.0f, 0), new(20.0f, 50), new(25.0f, 100), new(30.0f, 150), new(35.0f, 200),
            new(40.0f, 250), new(45.0f, 300), new(50.0f, 400), new(55.0f, 600), new(60.0f, 850),
        ];
        boosterExtraLifeData =
        [
            new(1, 0), new(2, 900), new(3, 2500), new(4, 7000), new(5, 11000), new(6, 20000), new(7, 30000), new(8, 50000),
        ];
    }

    /// <summary>Fresh settings for a test or a tool; the game uses <see cref="instance"/>.</summary>
    internal Settings()
    {
    }

    public BoosterUpgradeData<float> BoosterUpgradeHeadstart => Current(boosterHeadstartData, ref boosterUpgradeHeadstartIndx);

    public BoosterUpgradeData<float> BoosterUpgradeSlowdown => Current(boosterSlowdownData, ref boosterUpgradeSlowdownIndx);

    public BoosterUpgradeData<int> BoosterUpgradeExtraLife => Current(boosterExtraLifeData, ref boosterUpgradeExtraLifeIndx);

    /// <summary>The next upgrade level, or null when the booster is fully upgraded.</summary>
    public BoosterUpgradeData<float>? BoosterUpgradeNextHeadstart => Next(boosterHeadstartData, ref boosterUpgradeHeadstartIndx);

    public BoosterUpgradeData<float>? BoosterUpgradeNextSlowdown => Next(boosterSlowdownData, ref boosterUpgradeSlowdownIndx);

    public BoosterUpgradeData<int>? BoosterUpgradeNextExtraLife => Next(boosterExtraLifeData, ref boosterUpgradeExtraLifeIndx);

#pragma warning disable IDE1006 // The game names this resource accessor in lower camel case.
    /// <summary>The end-of-run title picture with its words in the text language.</summary>
    public static string gameScreenEndOfRunEndlessTitleImageSrc => Strings.language switch
    {
        SystemLanguage.Polish => "pl_menu_endofrun_title",
        SystemLanguage.Russian => "ru_menu_endofrun_title",
        _ => "menu_endofrun_title",
    };
#pragma warning restore IDE1006

    /// <summary>
    /// The entry at the stored level; a level beyond the table (an old or edited save) is lowered to the last one
    /// and a negative one raised to the first, and stored so.
    /// </summary>
    private static BoosterUpgradeData<T> Current<T>(BoosterUpgradeData<T>[] table, ref int index)
    {
        index = Math.Clamp(index, 0, table.Length - 1);
        return table[index];
    }

    private static BoosterUpgradeData<T>? Next<T>(BoosterUpgradeData<T>[] table, ref int index)
    {
        if (index >= table.Length - 1)
        {
            return null;
        }
        index = Math.Max(index, 0);
        return table[index + 1];
    }
}
