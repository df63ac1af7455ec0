using System.Diagnostics.CodeAnalysis;

namespace Zumbly.Engine;

/// <summary>A piece of a scene object: its transform, a body, a renderer, a behaviour.</summary>
/// <remarks>
/// Copies are wired by their fields, boards fill fields by name and animation events call methods by name, so every
/// component type keeps its fields and methods in a trimmed, compiled-ahead build.
/// </remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private GameObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => GameObject.Transform;

    public string Tag => GameObject.Tag;

    public string Name => owner?.Name ?? GetType().Name;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => owner is not null && !IsDestroyed && !owner.IsDestroyed;

    internal bool IsDestroyed { get; set; }

    internal void Attach(GameObject gameObject) => owner = gameObject;

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>
    /// Makes the field-by-field copy used when a template is cloned. References to objects of the same
    /// template are remapped afterwards by the cloner; engine components reset their runtime links here.
    /// </summary>
    internal virtual Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = null;
        copy.IsDestroyed = false;
        copy.OnCloned();
        return copy;
    }

    /// <summary>Clears what a copy must not share with its template (runtime handles, registrations).</summary>
    private protected virtual void OnCloned()
    {
    }

    /// <summary>Called when the component is removed from the world, after any deactivation step.</summary>
    internal virtual void OnRemovedFromWorld()
    {
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
