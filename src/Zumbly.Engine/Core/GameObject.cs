namespace Zumbly.Engine;

/// <summary>
/// A scene object: a name, a tag, a physics layer, an activity flag, a transform and an ordered list of
/// components. Objects form a tree through their transforms; an object is active in the hierarchy when it
/// and all its ancestors are active.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private GameWorld world;
    private int layer;

    /// <summary>Creates an object at the root of the current world.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, new Transform(), parent)
    {
    }

    private GameObject(string name, Transform transform, Transform? parent)
    {
        Name = name;
        world = parent?.GameObject.world ?? GameWorld.Current
            ?? throw new InvalidOperationException("No world is current: create a GameWorld first");
        Transform = transform;
        transform.Attach(this);
        components.Add(transform);
        world.AddRoot(this);
        if (parent is not null)
        {
            transform.SetParent(parent, false);
        }

        world.RefreshActivity(this);
    }

    /// <summary>Creates an object whose transform is of a given kind (for example a rect transform).</summary>
    public static GameObject WithTransform(string name, Transform transform, Transform? parent = null) =>
        new(name, transform, parent);

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer 0..31; queries and contacts filter on it.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (layer != value)
            {
                layer = value;
                world.Physics.NoteLayerChanged();
            }
        }
    }

    public Transform Transform { get; private set; }

    public GameWorld World => world;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyQueued { get; set; }

    internal IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        activeSelf = value;
        world.RefreshActivity(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made by the caller (for components that take constructor values).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component is Transform)
        {
            throw new InvalidOperationException("An object has exactly one transform");
        }

        component.Attach(this);
        components.Add(component);
        world.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first match on this object or its descendants, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (Transform child in Transform.ChildList)
        {
            T? found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (Transform child in Transform.ChildList)
        {
            child.GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Queues the object and its subtree for destruction at the end of the frame.</summary>
    public static void Destroy(GameObject? gameObject)
    {
        if (gameObject is not null && !gameObject.IsDestroyed)
        {
            gameObject.world.QueueDestroy(gameObject);
        }
    }

    /// <summary>Queues one component for removal at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed || component is Transform)
        {
            return;
        }

        component.GameObject.world.QueueDestroy(component);
    }

    /// <summary>
    /// Copies a template: the whole object tree with its components and their field values. References
    /// inside the template (to its own objects and components) point into the copy; others stay shared.
    /// </summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null, bool worldPositionStays = false) =>
        ObjectCloner.Clone(template, parent, worldPositionStays);

    public static T Instantiate<T>(T template, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        GameObject copy = ObjectCloner.Clone(template.GameObject, parent, worldPositionStays);
        int index = template.GameObject.components.IndexOf(template);
        return (T)copy.components[index];
    }

    internal static GameObject CreateForClone(GameObject template, Transform transform, GameWorld world)
    {
        var copy = new GameObject(template.Name, transform, world)
        {
            Tag = template.Tag,
            Layer = template.Layer,
        };
        copy.activeSelf = template.activeSelf;
        copy.components.EnsureCapacity(template.components.Count);
        return copy;
    }

    private GameObject(string name, Transform transform, GameWorld world)
    {
        Name = name;
        this.world = world;
        Transform = transform;
        transform.Attach(this);
        components.Add(transform);
    }

    internal void AttachClonedComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    internal void RemoveComponentEntry(Component component) => components.Remove(component);

    internal void SetActiveInHierarchy(bool value)
    {
        if (value != ActiveInHierarchy && Transform is RectTransform rt)
        {
            rt.ActivityChanged(value);
        }

        ActiveInHierarchy = value;
    }

    internal void OnParentChanged(bool wasActive)
    {
        if (Transform.Parent is null)
        {
            world.AddRoot(this);
        }
        else
        {
            world.RemoveRoot(this);
        }

        if (wasActive != world.ComputeActiveInHierarchy(this))
        {
            world.RefreshActivity(this);
        }
    }

    public override string ToString() => Name;
}
