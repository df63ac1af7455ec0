namespace Zumbly.Engine;

/// <summary>
/// Something drawn in the world. Renderers draw in order of sorting layer, then sorting order, then the
/// order in which they became live, so equal keys never flicker.
/// </summary>
public abstract class Renderer : Behaviour
{
    internal int registration;
    private Transform? transform;
    private int sortingLayer;
    private int sortingOrder;

    /// <summary>Coarse depth band: backgrounds below 0, the board at 0, effects above.</summary>
    public int SortingLayer
    {
        get => sortingLayer;
        set
        {
            sortingLayer = value;
            MarkOrderDirty();
        }
    }

    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            sortingOrder = value;
            MarkOrderDirty();
        }
    }

    /// <summary>Only cameras whose mask includes this bit draw the renderer (the score-image camera uses its own).</summary>
    public int RenderLayerMask { get; set; } = 1;

    /// <summary>The object's transform, taken once: drawing reaches it without going through the object.</summary>
    internal Transform DrawnTransform => transform ??= Transform;

    /// <summary>Turns the renderer into quads. Drawing never changes game state.</summary>
    protected internal abstract void Draw(RenderContext context);

    protected internal override void OnEnable() => World.Rendering.Add(this);

    protected internal override void OnDisable() => World.Rendering.Remove(this);

    private protected override void OnCloned()
    {
        base.OnCloned();
        transform = null;
    }

    private void MarkOrderDirty()
    {
        if (IsAlive && live)
        {
            World.Rendering.MarkOrderDirty();
        }
    }
}
