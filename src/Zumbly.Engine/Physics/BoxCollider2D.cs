using System.Numerics;

namespace Zumbly.Engine;

/// <summary>A box shape: a size, an offset, and an edge radius that rounds its corners and grows it by the radius.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;
    private float edgeRadius;

    public Vector2 Size
    {
        get => size;
        set
        {
            if (size != value)
            {
                size = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>Rounding around the box; the collider reaches this far beyond <see cref="Size"/>.</summary>
    public float EdgeRadius
    {
        get => edgeRadius;
        set
        {
            float r = MathF.Max(0f, value);
            if (edgeRadius != r)
            {
                edgeRadius = r;
                ShapeChanged();
            }
        }
    }

    internal override Vector2 ShapeSize => size;

    internal override float ShapeRadius => edgeRadius;
}
