/*
 * Looks up background decoration sprites by name and stores them in the fields of the registerer
 * it is given, numbered families as arrays and single pictures directly.
 */
using Zumbly.Game.Scene;

namespace Zumbly.Game.Board;

/// <summary>Hands the registerer its decoration pictures by name, once, from the world atlas.</summary>
public static class DecorationArt
{
    public static void Fill(ObjectRegisterer r)
    {
        // The count must match the atlas by hand: 4 asks for deco_flappy_cloud_0 to
        // deco_flappy_cloud_3, and a picture numbered 4 would never be looked up.
        r.bgDecorFlappy = Series("deco_flappy_cloud_", 4);
        r.bgDecorRunnerClouds = Series("deco_runner_cloud_", 3);
        r.bgDecorRunnerFoliage = Series("deco_runner_foliage_", 4);
        r.bgDecorStopClouds = Series("deco_stoptime_cloud_", 3);
        r.bgDecorStopFoliage = Series("deco_stoptime_foliage_", 4);
        r.bgDecorGravityClouds = Series("deco_gravity_cloud_", 3);
        r.bgDecorGravityFoliage = Series("deco_gravity_foliage_", 3);
        r.bgDecorFlyingClouds = Series("deco_flying_cloud_", 3);
        r.bgDecorFlyingRocksBack = Series("deco_flying_rockback_", 3);
        r.bgDecorFlyingRocksBottom = Series("deco_flying_rockbottom_", 3);
        r.bgDecorLongjumpClouds = Series("deco_longjump_cloud_", 3);
        r.bgDecorLongjumpFoliage = Series("deco_longjump_foliage_", 4);
        // Stored without the filter Series applies, so a name the lookup can't find leaves null
        // here.
        r.bgDecorFlyingRockTop = PersistentScene.TrySprite("deco_flying_rock_top");
        r.bgDecorFlyingHorizonTop = PersistentScene.TrySprite("deco_flying_horizon_top");
        r.bgDecorFlyingHorizonBottom = PersistentScene.TrySprite("deco_flying_horizon_bottom");
        r.bgDecorSets = BgDecorSet.CreateAll();
    }

    /// <summary>The sprites name0 … name(count−1) that the atlas holds; a missing one is left out, not drawn blank.</summary>
    private static Sprite[] Series(string prefix, int count)
    {
        var found = new List<Sprite>(count);
        for (int i = 0; i < count; i++)
        {
            // A gap closes up, so an index in the result need not equal the number in the name:
            // with 0 and 2 found, sprite 2 sits at index 1.
            if (PersistentScene.TrySprite(prefix + i) is { } sprite)
            {
                found.Add(sprite);
            }
        }

        // Empty, not null, when no name was found.
        return found.ToArray();
    }
}
