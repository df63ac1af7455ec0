namespace Zumbly.Game.Services;

/// <summary>
/// Every sound, sprite and animation name the code asks for, in one list, so the content tests can check each
/// one against the shipped files and a rename breaks the build instead of the game. The prefix says where a
/// name lives: sound and music in assets/audio, sprite and animation in the atlas manifests of assets/sprites.
/// </summary>
public static class ArtNames
{
    // Effects, one file each.
    public const string soundRabbitJump = "rabbitJump";
    public const string soundSpiderJumpOff = "spiderJumpOff";
    public const string soundFrogJump = "frogJump";
    public const string soundSnailStop = "snailStop";
    public const string soundSnailGo = "snailGo";
    public const string soundBatFly = "batFly";
    public const string soundBirdFlap = "birdFlap";
    public const string soundCoinCollected = "coinCollected";
    public const string soundChangingPlayer = "changingPlayer";
    public const string soundCheckpointReached = "checkpointReached";
    public const string soundButtonPressed = "buttonPressed";
    public const string soundIntroEscape = "introEscape";
    public const string soundOutroGirlLegsStamp = "outroGirlLegsStamp";
    public const string soundCountdown3 = "countdown3";
    public const string soundCountdown2 = "countdown2";
    public const string soundCountdown1 = "countdown1";
    public const string soundPlayerDeath = "playerDeath";
    public const string soundPlayerDeathWithBoosterOneLife = "playerDeathWithBoosterOneLife";
    public const string soundHeadstart = "headstart";
    public const string soundRunningSound = "runningSound";

    /// <summary>The girl's three squeezes, played in turn.</summary>
    public static readonly string[] soundIntroSqueeze = { "introSqueeze1", "introSqueeze2", "introSqueeze3" };

    public const string musicBackground = "music";

    // Interface pictures the gallery draws.
    public const string spriteLogo = "ui_logo";
    public const string spritePanelPlate = "ui_panel_plate";
    public const string spriteButtonBlue = "ui_button_blue";
    public const string spriteButtonOrange = "ui_button_orange";
    public const string spriteButtonPurple = "ui_button_purple";
    public const string spriteButtonPlay = "ui_button_play";

    /// <summary>The achievements' icons, earned and still to earn, one pair per series and tier.</summary>
    public static readonly string[] spriteAchievementIcons = AllAchievementIcons();

    /// <summary>
    /// The icon of an achievement: its series is the tens of its internal id (coins, distance, endless runs, perfect
    /// levels, switches) and its tier the units, from 1.
    /// </summary>
    public static string AchievementIcon(int uniqueId, bool unlocked)
    {
        // The names are made once: a toast that shows mid-run takes its icon's name without building it.
        var table = SocialPlatformHelper.Achievement.table;
        for (int i = 0; i < table.Length; i++)
        {
            if (table[i].uniqueId == uniqueId)
            {
                return spriteAchievementIcons[(2 * i) + (unlocked ? 0 : 1)];
            }
        }

        return IconName(uniqueId, unlocked);
    }

    private static string IconName(int uniqueId, bool unlocked) =>
        $"ui_achievement_{AchievementSeries(uniqueId)}_{(uniqueId % 10) + 1}{(unlocked ? "" : "_locked")}";

    public static string AchievementSeries(int uniqueId) => (uniqueId / 10) switch
    {
        0 => "coins",
        1 => "distance",
        2 => "endless",
        3 => "perfect",
        _ => "switch",
    };

    private static string[] AllAchievementIcons()
    {
        var table = SocialPlatformHelper.Achievement.table;
        var names = new string[table.Length * 2];
        for (int i = 0; i < table.Length; i++)
        {
            names[2 * i] = IconName(table[i].uniqueId, true);
            names[(2 * i) + 1] = IconName(table[i].uniqueId, false);
        }

        return names;
    }
}
