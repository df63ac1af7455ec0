namespace Zumbly.Game.Board;

/// <summary>
/// Clones of one template object, made up front and handed out again and again: decoration spawns many times a
/// minute, and taking an inactive clone costs nothing where building one would allocate. It never shrinks.
/// </summary>
public sealed class ObjectPool<T>
    where T : Component
{
    public readonly List<T> pool;
    private readonly WeakReference<GameObject> objToCloneRef;
    private readonly WeakReference<Transform>? objParentRef;

    public ObjectPool(GameObject template, int initialSize, Transform? parent)
    {
        objToCloneRef = new WeakReference<GameObject>(template);
        objParentRef = parent is null ? null : new WeakReference<Transform>(parent);
        pool = new List<T>(initialSize);
        for (int i = 0; i < initialSize; i++)
        {
            if (MakeClone() is { } made)
            {
                pool.Add(made);
            }
        }
    }

    /// <summary>The first clone not in use, switched on; a new clone when all are busy; none once the template is gone.</summary>
    public T? GetPooledComponent()
    {
        for (int i = 0; i < pool.Count; i++)
        {
            T candidate = pool[i];
            if (candidate.IsAlive && !candidate.GameObject.ActiveInHierarchy)
            {
                candidate.GameObject.SetActive(true);
                return candidate;
            }
        }

        T? fresh = MakeClone();
        if (fresh is null)
        {
            return null;
        }

        pool.Add(fresh);
        fresh.GameObject.SetActive(true);
        return fresh;
    }

    private T? MakeClone()
    {
        if (!objToCloneRef.TryGetTarget(out GameObject? template) || template.IsDestroyed)
        {
            return null;
        }

        GameObject clone = GameObject.Instantiate(template);
        clone.SetActive(false);
        clone.Transform.Position = Vector3.Zero;
        clone.Transform.LocalRotation = 0f;
        if (objParentRef is not null && objParentRef.TryGetTarget(out Transform? parent) && !parent.GameObject.IsDestroyed)
        {
            clone.Transform.SetParent(parent, true);
        }

        return clone.GetComponent<T>();
    }
}
