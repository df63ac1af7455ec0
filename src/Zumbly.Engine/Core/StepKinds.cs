namespace Zumbly.Engine;

/// <summary>Which steps a behaviour type overrides, found once per type so the world calls only those.</summary>
internal static class StepKinds
{
    public const int Fixed = 0;
    public const int Update = 1;
    public const int Late = 2;
    public const int Start = 3;

    private static readonly Dictionary<Type, (bool Fixed, bool Update, bool Late)> Cache = new();

    public static (bool Fixed, bool Update, bool Late) Of(Type type)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var kinds))
            {
                kinds = (Overrides(type, nameof(Behaviour.FixedUpdate)), Overrides(type, nameof(Behaviour.Update)), Overrides(type, nameof(Behaviour.LateUpdate)));
                Cache[type] = kinds;
            }

            return kinds;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
