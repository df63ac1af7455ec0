namespace Zumbly.Game.Board;

/// <summary>
/// A section's background, cloned from the hero's toolbox template for each stretch of the board between two
/// switch points. The parallax scrolling arrives with the decoration; this keeps each section's limits and order.
/// </summary>
public class ScrollableBgObject : Behaviour
{
    /// <summary>Measured once from the viewport: the width a background covers, its height and bottom.</summary>
    public static float bgWidth;
    public static float bgHeight;
    public static float bgPosY;

    public float globalPosXmin;
    public float globalPosXmax = float.MaxValue;
    public int sortingOrder;

    /// <summary>Made for a placed endless segment: the next reset removes it.</summary>
    public bool bgFromEndlessSegment;

    /// <summary>Clones a section background into the container, from <paramref name="posXmin"/> on, drawn at <paramref name="order"/>.</summary>
    public static ScrollableBgObject? CloneAndSetup(GameObject? template, Transform container, float posXmin, int order)
    {
        if (template is null)
        {
            return null;
        }

        var copy = GameObject.Instantiate(template, container, false);
        copy.SetActive(true);
        var bg = copy.GetComponent<ScrollableBgObject>() ?? copy.AddComponent<ScrollableBgObject>();
        bg.Setup(posXmin, order);
        return bg;
    }

    public void Setup(float posXmin, int order)
    {
        globalPosXmin = posXmin;
        globalPosXmax = float.MaxValue;
        sortingOrder = order;
        var position = Transform.Position;
        Transform.Position = new Vector3(posXmin, position.Y, position.Z);
        var renderers = new List<Renderer>();
        GameObject.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
        {
            renderer.SortingOrder = order;
        }
    }

    /// <summary>The picture stays with the view from the section's left limit on; a later section draws over it.</summary>
    protected override void LateUpdate()
    {
        var gm = GameManager.instance;
        if (gm is null || gm.viewportCameraTransform is null)
        {
            return;
        }

        float left = gm.viewportCameraTransform.Position.X + gm.viewportRect.X;
        var position = Transform.Position;
        float x = MathF.Max(left, globalPosXmin);
        if (x != position.X)
        {
            Transform.Position = new Vector3(x, position.Y, position.Z);
        }
    }
}
