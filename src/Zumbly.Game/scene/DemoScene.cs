/*
 * Assembles the whole scene in one call and returns the hero. Create makes the camera, ground,
 * platform and hero first, because the follow, track and play-surface components added afterwards
 * need references to them. Ground blocks and platform share one layer number, and the hero
 * receives a mask made from the layer name. Heights derive from GroundTop, so changing it shifts
 * blocks, platform and hero together.
 */
using System.Numerics;
using Zumbly.Engine;

namespace Zumbly.Game;

/// <summary>
/// A small stand-in scene that exercises the engine end to end until the game's own start-up exists: a box
/// hero runs right over a row of ground boxes and under a moving platform, jumps on the finger, and the
/// camera follows.
/// </summary>
public static class DemoScene
{
    public const int GroundLayer = 8;
    public const float GroundTop = -4.5f;

    private const int GroundCount = 16;
    private const float GroundWidth = 2f;
    private const float PlatformHeight = 2.4f;

    public static DemoHero Create(GameWorld world)
    {
        // Defines the name only if it is still unknown, so a second call skips this. It must come
        // before GetMask looks the name up for the hero.
        if (LayerMask.NameToLayer("Ground") < 0)
        {
            LayerMask.DefineLayer(GroundLayer, "Ground");
        }

        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        // Half the visible height: the view spans -7.5 to 7.5 around the camera, which puts the
        // ground surface at -4.5 three units above the lower edge.
        camera.OrthographicSize = 7.5f;
        camera.BackgroundColor = Color.FromHex("#8FD3F4");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);

        var grounds = new Transform[GroundCount];
        for (int i = 0; i < GroundCount; i++)
        {
            // Centres run from x = -8 to 22 in steps of 2, so the row covers -9 to 23 without
            // gaps. A block is 1 unit high, hence the centre half a unit below GroundTop.
            var block = Box($"Ground {i}", new Vector3(-8f + (i * GroundWidth), GroundTop - 0.5f, 0f), new Vector2(GroundWidth, 1f),
                i % 2 == 0 ? "#8B5A2B" : "#7A4E24");
            block.Layer = GroundLayer;
            block.AddComponent<BoxCollider2D>();
            grounds[i] = block.Transform;
        }

        // The centre lies at -4.5 + 2.4 = -2.1 and the box is 0.4 thick, so its underside at -2.3
        // leaves 2.2 units of headroom for a hero 1 unit tall.
        var platformObject = Box("Platform", new Vector3(10f, GroundTop + PlatformHeight, 0f), new Vector2(3f, 0.4f), "#4E8F3A");
        platformObject.Layer = GroundLayer;
        var platformBody = platformObject.AddComponent<Rigidbody2D>();
        // Kinematic, so gravity and collisions do not push the platform.
        platformBody.BodyType = RigidbodyType2D.Kinematic;
        platformObject.AddComponent<BoxCollider2D>();
        var platform = platformObject.AddComponent<DemoPlatform>();

        var heroObject = Box("Hero", new Vector3(-4f, GroundTop + 0.5f, 0f), Vector2.One, "#E8843C");
        // Box has always added a SpriteRenderer, so the lookup cannot return null here.
        heroObject.GetComponent<SpriteRenderer>()!.SortingOrder = 10;
        var heroBody = heroObject.AddComponent<Rigidbody2D>();
        // Without this, contacts could tip the square hero over.
        heroBody.FreezeRotation = true;
        heroObject.AddComponent<BoxCollider2D>();
        var hero = heroObject.AddComponent<DemoHero>();
        hero.whatIsGround = LayerMask.GetMask("Ground");

        cameraObject.AddComponent<DemoCameraFollow>().target = heroObject.Transform;

        var director = new GameObject("Demo");
        var track = director.AddComponent<DemoTrack>();
        track.hero = heroObject.Transform;
        track.grounds = grounds;
        track.groundWidth = GroundWidth;
        track.platform = platform;
        director.AddComponent<DemoPlaySurface>().hero = hero;
        return hero;
    }

    /// <summary>A flat-coloured box: the object is scaled to the size, so its collider and drawing follow.</summary>
    private static GameObject Box(string name, Vector3 position, Vector2 size, string colour)
    {
        var g = new GameObject(name);
        g.Transform.LocalPosition = position;
        g.Transform.LocalScale = new Vector3(size, 1f);
        var renderer = g.AddComponent<SpriteRenderer>();
        renderer.Sprite = Resources.WhiteSprite;
        renderer.Color = Color.FromHex(colour);
        return g;
    }
}
