using Zumbly.Game.Scene;

namespace Zumbly.Game.Board;

/// <summary>
/// The six section background templates, built in code from the backgrounds atlas: per hero an inactive root
/// with its cross-fade strip and three tiled pictures (sky, far, near). The board clones one per section.
/// </summary>
public static class SectionBackgrounds
{
    /// <summary>Sorting layer of every section background: below the board and its decoration.</summary>
    public const int sortingLayer = -10;

    /// <summary>Fractions of the camera's travel each depth shows on screen: the sky all but still, the far hills slow, the near ones faster.</summary>
    public const float skyParallax = 0.02f;
    public const float farParallax = 0.2f;
    public const float nearParallax = 0.45f;

    /// <summary>The near picture stands this far up, so what grows on it shows above the boards' ground (about 1.5 units).</summary>
    public const float nearLift = 0.9f;

    /// <summary>The view height the pictures are painted for (the sky's height).</summary>
    public const float designHeight = 15f;

    /// <summary>Builds the template of one hero's section; pictures missing from the atlas are logged and left out.</summary>
    public static GameObject Create(PlayerType section)
    {
        string name = BoardPrefabs.SectionName(section);
        var root = new GameObject("BgFor" + char.ToUpperInvariant(name[0]) + name[1..]);
        root.SetActive(false);
        root.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        var bg = root.AddComponent<ScrollableBgObject>();
        bg.forPlayerType = section;
        bg.designHeight = designHeight;

        Layer(root, "Fade", "bg_" + name + "_fade", SpriteDrawMode.Simple);
        var parallax = new List<float>(3);
        var lift = new List<float>(3);
        Picture(root, name, "sky", skyParallax, 0f, parallax, lift);
        Picture(root, name, "far", farParallax, 0f, parallax, lift);
        Picture(root, name, "near", nearParallax, nearLift, parallax, lift);
        bg.pictureParallax = parallax.ToArray();
        bg.pictureLift = lift.ToArray();
        return root;
    }

    /// <summary>Fills the toolbox's six templates, parented under <paramref name="parent"/> so they live with the toolbox.</summary>
    public static void FillToolbox(BoardObjectsContainer toolbox, Transform? parent)
    {
        toolbox.bgForRunner = Under(Create(PlayerType.RUNNER), parent);
        toolbox.bgForFlappy = Under(Create(PlayerType.FLAPPY), parent);
        toolbox.bgForGravity = Under(Create(PlayerType.GRAVITY), parent);
        toolbox.bgForFlying = Under(Create(PlayerType.FLYING), parent);
        toolbox.bgForStopTime = Under(Create(PlayerType.STOPTIME), parent);
        toolbox.bgForLongJump = Under(Create(PlayerType.LONGJUMP), parent);
    }

    private static GameObject Under(GameObject template, Transform? parent)
    {
        if (parent is not null)
        {
            template.Transform.SetParent(parent, false);
        }

        return template;
    }

    private static void Picture(GameObject root, string section, string depth, float parallax, float lift, List<float> parallaxes, List<float> lifts)
    {
        if (Layer(root, char.ToUpperInvariant(depth[0]) + depth[1..], "bg_" + section + "_" + depth, SpriteDrawMode.Tiled))
        {
            parallaxes.Add(parallax);
            lifts.Add(lift);
        }
    }

    private static bool Layer(GameObject root, string name, string spriteName, SpriteDrawMode mode)
    {
        Sprite? sprite = PersistentScene.TrySprite(spriteName);
        if (sprite is null)
        {
            // The strip keeps its place as the first child, so the pictures after it stay in order.
            if (mode != SpriteDrawMode.Simple)
            {
                return false;
            }
        }

        var child = new GameObject(name, root.Transform);
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.DrawMode = mode;
        renderer.SortingLayer = sortingLayer;
        if (sprite is not null)
        {
            renderer.Size = sprite.Size;
        }

        return true;
    }
}
