using System.Numerics;

namespace Zumbly.Engine;

/// <summary>
/// Placement of an object: position (x, y and a depth z), rotation about z in degrees and scale, relative to
/// its parent. World values are derived and cached; changing a local value marks the subtree for recomputation.
/// </summary>
public class Transform : Component
{
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private List<Transform> children = new();

    private bool worldDirty = true;
    private Matrix3x2 localToWorld = Matrix3x2.Identity;
    private float worldZ;

    // Colliders on this transform, told when it moves so the physics step need not compare every collider's
    // matrix each step to find the few that moved.
    private List<Collider2D>? movedWatchers;

    /// <summary>Offset the renderer adds while drawing (interpolated bodies); never read by game logic.</summary>
    internal Vector2 renderOffset;

    // Set by transforms that must hear of every write of the local position (an interface rectangle's layout).
    private protected bool hearsLocalWrites;

    public Transform? Parent => parent;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Makes room for this many children now, for objects that get theirs moved over mid-run.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
            if (hearsLocalWrites)
            {
                LocalPositionWritten();
            }
        }
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return new Vector3(localToWorld.M31, localToWorld.M32, worldZ);
        }
        set
        {
            if (parent is null)
            {
                LocalPosition = value;
                return;
            }

            parent.EnsureWorld();
            Matrix3x2.Invert(parent.localToWorld, out Matrix3x2 inverse);
            Vector2 local = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            LocalPosition = new Vector3(local, value.Z - parent.worldZ);
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get
        {
            // Summed up the chain rather than read off the matrix: a mirrored object (negative scale) keeps the
            // angle it was given instead of reading as turned by 180 degrees.
            if (parent is null)
            {
                return localRotation;
            }

            Vector3 scale = parent.LossyScale;
            float sign = MathF.Sign(scale.X * scale.Y) < 0 ? -1f : 1f;
            return parent.Rotation + (sign * localRotation);
        }
        set
        {
            if (parent is null)
            {
                LocalRotation = value;
                return;
            }

            Vector3 scale = parent.LossyScale;
            float sign = MathF.Sign(scale.X * scale.Y) < 0 ? -1f : 1f;
            LocalRotation = sign * (value - parent.Rotation);
        }
    }

    /// <summary>The product of the scales up the chain (exact without rotated, non-uniform parents).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Vector3 scale = localScale;
            for (Transform? p = parent; p is not null; p = p.parent)
            {
                scale *= p.localScale;
            }

            return scale;
        }
    }

    public Matrix3x2 LocalToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return localToWorld;
        }
    }

    /// <summary>The matrix the renderer draws with: the world matrix shifted by interpolation offsets up the chain.</summary>
    public Matrix3x2 RenderMatrix
    {
        get
        {
            EnsureWorld();
            Matrix3x2 m = localToWorld;
            for (Transform? t = this; t is not null; t = t.parent)
            {
                m.M31 += t.renderOffset.X;
                m.M32 += t.renderOffset.Y;
            }

            return m;
        }
    }

    public void SetPositionAndRotation(Vector3 position, float rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(float dx, float dy) => LocalPosition += new Vector3(dx, dy, 0f);

    public Vector3 TransformPoint(Vector3 local)
    {
        EnsureWorld();
        Vector2 p = Vector2.Transform(new Vector2(local.X, local.Y), localToWorld);
        return new Vector3(p, worldZ + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        EnsureWorld();
        Matrix3x2.Invert(localToWorld, out Matrix3x2 inverse);
        Vector2 p = Vector2.Transform(new Vector2(world.X, world.Y), inverse);
        return new Vector3(p, world.Z - worldZ);
    }

    /// <summary>
    /// Moves this transform under another (or to the root). With <paramref name="worldPositionStays"/> the
    /// object keeps its world placement; otherwise it keeps its local values and moves with the new parent.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }

        for (Transform? p = newParent; p is not null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"{Name} cannot become a child of its own descendant {newParent!.Name}");
            }
        }

        Vector3 worldPosition = Position;
        float worldRotation = Rotation;
        Vector3 worldScale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;

        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);

        if (worldPositionStays)
        {
            Vector3 parentScale = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
            MarkDirty();
            Position = worldPosition;
            Rotation = worldRotation;
        }
        else
        {
            MarkDirty();
        }

        ParentChanged();
        GameObject.OnParentChanged(wasActive);
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? GameObject.World.RootIndexOf(GameObject);

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            return;
        }

        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (Transform child in current!.children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    internal List<Transform> ChildList => children;

    /// <summary>Links a freshly copied child under its copied parent, keeping its local values.</summary>
    internal void SetParentForClone(Transform newParent)
    {
        parent = newParent;
        newParent.children.Add(this);
        worldDirty = true;
    }

    internal void DetachFromParentForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    internal Transform CloneTransform()
    {
        var copy = (Transform)MemberwiseClone();
        copy.parent = null;
        copy.children = new List<Transform>(children.Count);
        copy.worldDirty = true;
        copy.movedWatchers = null;
        copy.renderOffset = Vector2.Zero;
        copy.ResetOwnerForClone();
        copy.Copied();
        return copy;
    }

    private void ResetOwnerForClone() => IsDestroyed = false;

    private protected virtual void LocalPositionWritten()
    {
    }

    private protected virtual void ParentChanged()
    {
    }

    private protected virtual void Copied()
    {
    }

    private void MarkDirty()
    {
        if (worldDirty)
        {
            // A dirty transform's subtree is dirty already: nothing below it was recomputed since.
            return;
        }

        worldDirty = true;
        if (movedWatchers is not null)
        {
            foreach (Collider2D c in movedWatchers)
            {
                c.GameObject.World.Physics.NoteMoved(c);
            }
        }

        foreach (Transform child in children)
        {
            child.MarkDirty();
        }
    }

    /// <summary>
    /// Tells the collider whenever this transform or one above it changes. A change only reaches a clean transform
    /// (a dirty one's subtree is dirty already), so the collider's reader must leave the world matrix computed.
    /// </summary>
    internal void WatchMoves(Collider2D c) => (movedWatchers ??= new List<Collider2D>(1)).Add(c);

    private void EnsureWorld()
    {
        if (!worldDirty)
        {
            return;
        }

        Matrix3x2 local = Matrix3x2.CreateScale(localScale.X, localScale.Y)
            * Matrix3x2.CreateRotation(localRotation * Mathf.Deg2Rad)
            * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
        if (parent is null)
        {
            localToWorld = local;
            worldZ = localPosition.Z;
        }
        else
        {
            parent.EnsureWorld();
            localToWorld = local * parent.localToWorld;
            worldZ = parent.worldZ + localPosition.Z;
        }

        worldDirty = false;
    }

    private static float SafeDivide(float a, float b) => b == 0f ? a : a / b;
}
