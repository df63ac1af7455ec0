namespace Zumbly.Game.Services;

public sealed partial class SocialPlatformHelper
{
    /// <summary>
    /// One achievement with its local progress. The fixed facts (external id, completion count) come from the
    /// table by internal id; only the progress and the unlock flag change and are saved.
    /// </summary>
    public sealed class Achievement
    {
        public enum Type
        {
            UNLOCK = 0,
            PROGRESS = 1,
        }

        /// <summary>(internal id, name in the game-services configuration, count at which it is complete), in table order.</summary>
        internal static readonly (int uniqueId, string configurationName, int progressMax)[] table =
        [
            (10, "achievement_newbie_endless_runner", 400),
            (11, "achievement_rookie_endless_runner", 1000),
            (12, "achievement_beginner_endless_runner", 3500),
            (13, "achievement_skilled_endless_runner", 8000),
            (14, "achievement_intermediate_endless_runner", 20000),
            (15, "achievement_experienced_endless_runner", 50000),
            (16, "achievement_advanced_endless_runner", 100000),
            (17, "achievement_senior_endless_runner", 250000),
            (18, "achievement_expert_endless_runner", 500000),
            (0, "achievement_newbie_coin_collector", 50),
            (1, "achievement_rookie_coin_collector", 250),
            (2, "achievement_beginner_coin_collector", 500),
            (3, "achievement_skilled_coin_collector", 1500),
            (4, "achievement_skillful_coin_collector", 2500),
            (5, "achievement_experienced_coin_collector", 5000),
            (6, "achievement_advanced_coin_collector", 10000),
            (7, "achievement_senior_coin_collector", 30000),
            (8, "achievement_expert_coin_collector", 75000),
            (40, "achievement_animal_transformation_newbie", 50),
            (41, "achievement_animal_transformation_rookie", 150),
            (42, "achievement_animal_transformation_skilled", 400),
            (43, "achievement_animal_transformation_experienced", 1000),
            (44, "achievement_animal_transformation_senior", 2500),
            (45, "achievement_animal_transformation_expert", 10000),
            (30, "achievement_perfect_level_newbie", 1),
            (31, "achievement_perfect_level_rookie", 1),
            (32, "achievement_perfect_level_skilled", 1),
            (33, "achievement_perfect_level_experienced", 1),
            (34, "achievement_perfect_level_expert", 1),
            (20, "achievement_endless_freak", 50),
            (21, "achievement_endless_weirdo", 125),
            (22, "achievement_endless_geek", 300),
            (23, "achievement_endless_god", 1000),
        ];

        public readonly int uniqueId;
        public readonly string? externalId;
        public readonly int progressMax;
        public readonly Type type = Type.UNLOCK;
        public int progressCounter;
        public bool internalProgressUnlockDone;

        /// <summary>Whether the table holds an achievement with this internal id.</summary>
        public static bool IsInTable(int uniqueId)
        {
            foreach (var entry in table)
            {
                if (entry.uniqueId == uniqueId)
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>An id the table does not hold gets no external id and a maximum of 0.</summary>
        public Achievement(int uniqueId)
        {
            this.uniqueId = uniqueId;
            foreach (var entry in table)
            {
                if (entry.uniqueId == uniqueId)
                {
                    externalId = entry.configurationName;
                    progressMax = entry.progressMax;
                    break;
                }
            }
        }
    }
}
