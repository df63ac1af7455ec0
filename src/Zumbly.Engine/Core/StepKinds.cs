using System.Collections.Concurrent;

namespace Zumbly.Engine;

/// <summary>Which steps a behaviour type overrides, found once per type so the world calls only those.</summary>
internal static class StepKinds
{
    public const int Fixed = 0;
    public const int Update = 1;
    public const int Late = 2;
    public const int Start = 3;

    // Read on every activation from worlds on several threads; reads must not take a lock.
    private static readonly ConcurrentDictionary<Type, (bool Fixed, bool Update, bool Late)> Cache = new();

    public static (bool Fixed, bool Update, bool Late) Of(Type type) =>
        Cache.TryGetValue(type, out var kinds) ? kinds : Cache.GetOrAdd(type, static t => (Overrides(t, nameof(Behaviour.FixedUpdate)), Overrides(t, nameof(Behaviour.Update)), Overrides(t, nameof(Behaviour.LateUpdate))));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
