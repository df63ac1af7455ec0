using Zumbly.Game.Scene;

namespace Zumbly.Game.Board;

/// <summary>
/// A hand-made arrangement of decoration for the first screen of a hero's section: a landmark set-piece with a
/// few clouds and ground pieces around it, so a run never starts under an empty sky. Positions are in the view's
/// frame (x from the viewport colliders, y in world units); ground pieces take the board's anchor height instead.
/// </summary>
public sealed class BgDecorSet
{
    public sealed class Piece
    {
        public Sprite? sprite;
        public Vector2 position;
        public float scale = 1f;
        public int sortingOrder = ObjectRegisterer.drawingOrderFoliage;
        public float speedBase;
        public float speedWorldSpeedPercent = 1f;
        public bool isFoliage;
        public bool repeats;
    }

    public readonly List<Piece> pieces = new(ObjectRegisterer.deployBgDecorSetListDefaultSize);

    /// <summary>The bare piece the decoration pool copies: a sprite renderer and its behaviour.</summary>
    public static GameObject PoolTemplate()
    {
        var template = new GameObject("BgDecor");
        template.SetActive(false);
        template.Tag = GameManager.TAG_BGDECOR;
        template.AddComponent<SpriteRenderer>();
        template.AddComponent<BgDecor>();
        return template;
    }

    /// <summary>The six sets, indexed by hero type.</summary>
    public static BgDecorSet?[] CreateAll()
    {
        var sets = new BgDecorSet?[6];
        sets[(int)PlayerType.RUNNER] = new BgDecorSet()
            .Cloud("deco_runner_cloud_1", -9f, 4.2f, near: true).Cloud("deco_runner_cloud_0", 6f, 5.2f, near: false)
            .Ground("deco_runner_foliage_0", -12f).Ground("deco_runner_set_windmill", 2f).Ground("deco_runner_foliage_2", 8.5f);
        sets[(int)PlayerType.FLAPPY] = new BgDecorSet()
            .Sky("deco_flappy_set_island", 1f, -1.5f, 0.15f).Cloud("deco_flappy_cloud_1", -10f, 3.5f, near: true)
            .Cloud("deco_flappy_cloud_3", 9f, 4.6f, near: false).Cloud("deco_flappy_cloud_0", -3f, -4.5f, near: false);
        sets[(int)PlayerType.GRAVITY] = new BgDecorSet()
            .Cloud("deco_gravity_cloud_0", -7f, 1.5f, near: false).Ground("deco_gravity_foliage_1", -11f)
            .Ground("deco_gravity_set_geode", 3f).Ground("deco_gravity_foliage_0", 10f);
        sets[(int)PlayerType.FLYING] = new BgDecorSet()
            .Sky("deco_flying_set_moon", 6f, 3.2f, 0.05f).Cloud("deco_flying_cloud_1", -8f, 3.8f, near: false);
        sets[(int)PlayerType.STOPTIME] = new BgDecorSet()
            .Cloud("deco_stoptime_cloud_1", -8f, 4.5f, near: true).Ground("deco_stoptime_foliage_1", -12f)
            .Ground("deco_stoptime_set_sunflower", 1f).Ground("deco_stoptime_foliage_3", 9f);
        sets[(int)PlayerType.LONGJUMP] = new BgDecorSet()
            .Cloud("deco_longjump_cloud_0", 7f, 4.8f, near: false).Ground("deco_longjump_foliage_2", -11.5f)
            .Ground("deco_longjump_set_tree", 0f).Ground("deco_longjump_foliage_0", 9.5f);
        return sets;
    }

    private BgDecorSet Cloud(string sprite, float x, float y, bool near) => Add(new Piece
    {
        sprite = PersistentScene.TrySprite(sprite),
        position = new Vector2(x, y),
        scale = near ? ObjectRegisterer.cloudsSpriteScaleNear : 0.75f,
        sortingOrder = ObjectRegisterer.drawingOrderCloudsStart + (near ? ObjectRegisterer.drawingOrderCloudsCount - 1 : 1),
        speedBase = near ? ObjectRegisterer.cloudsBaseSpeedNear : -1.5f,
        speedWorldSpeedPercent = near ? ObjectRegisterer.cloudsWorldSpeedPercentNear : 0.25f,
    });

    /// <summary>A landmark hanging in the sky: it barely drifts, so it reads as far away.</summary>
    private BgDecorSet Sky(string sprite, float x, float y, float worldSpeedPercent) => Add(new Piece
    {
        sprite = PersistentScene.TrySprite(sprite),
        position = new Vector2(x, y),
        sortingOrder = ObjectRegisterer.drawingOrderCloudsStart,
        speedWorldSpeedPercent = worldSpeedPercent,
    });

    private BgDecorSet Ground(string sprite, float x) => Add(new Piece
    {
        sprite = PersistentScene.TrySprite(sprite),
        position = new Vector2(x, 0f),
        isFoliage = true,
    });

    private BgDecorSet Add(Piece piece)
    {
        pieces.Add(piece);
        return this;
    }
}
