using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Zumbly.Engine;

/// <summary>Which steps a behaviour type overrides, found once per type so the world calls only those.</summary>
internal static class StepKinds
{
    public const int Fixed = 0;
    public const int Update = 1;
    public const int Late = 2;
    public const int Start = 3;

    private const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    // Read on every activation from worlds on several threads; reads must not take a lock.
    private static readonly ConcurrentDictionary<Type, (bool Fixed, bool Update, bool Late)> Cache = new();

    public static (bool Fixed, bool Update, bool Late) Of([DynamicallyAccessedMembers(Methods)] Type type)
    {
        if (Cache.TryGetValue(type, out var kinds))
        {
            return kinds;
        }

        kinds = (Overrides(type, nameof(Behaviour.FixedUpdate)), Overrides(type, nameof(Behaviour.Update)), Overrides(type, nameof(Behaviour.LateUpdate)));
        return Cache.GetOrAdd(type, kinds);
    }

    private static bool Overrides([DynamicallyAccessedMembers(Methods)] Type type, string name)
    {
        var method = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
