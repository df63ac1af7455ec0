/*
 * Ties an animation event to methods found by name on an object's behaviours. `Bind` walks the
 * components, `Find` picks at most one method for each concrete type, and `MakeCall` turns it into
 * a delegate that already holds its target and argument. `Raise` then runs those delegates in
 * component order without further reflection. Method lookups are shared by all bindings through a
 * locked static cache, while receivers and delegates belong to one binding, so a behaviour added
 * after `Bind` is reached only by binding again.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Zumbly.Engine;

/// <summary>
/// One animation event tied to the behaviours of one object: the matching operations are looked up once
/// by name and kept as ready delegates, so raising the event is a loop over live receivers.
/// </summary>
internal sealed class AnimationEventBinding
{
    /// <summary>
    /// `DeclaredOnly` because `Find` climbs the base types itself; asking the derived type alone
    /// would leave out private methods declared in its bases.
    /// </summary>
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    /// <summary>
    /// Null is stored too, so a type without a match is searched only once. The argument kind is in
    /// the key because one name can resolve to different overloads.
    /// </summary>
    private static readonly Dictionary<(Type, string, AnimationEventArgument), MethodInfo?> MethodCache = new();

    /// <summary>
    /// Parallel to `calls`: entry i of both arrays describes the same receiver, so they must be
    /// filled and ordered together.
    /// </summary>
    private readonly Behaviour[] receivers;
    private readonly Action[] calls;

    private AnimationEventBinding(AnimationEvent animationEvent, Behaviour[] receivers, Action[] calls)
    {
        Event = animationEvent;
        this.receivers = receivers;
        this.calls = calls;
    }

    public AnimationEvent Event { get; }

    public int ReceiverCount => receivers.Length;

    /// <summary>Calls the operation on every receiver that is live now; a receiver's failure is logged and the rest still run.</summary>
    public void Raise()
    {
        for (int i = 0; i < receivers.Length; i++)
        {
            // Tested at each receiver's turn, so a behaviour switched off by an earlier call of
            // the same raise is skipped.
            if (!receivers[i].IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                calls[i]();
            }
            catch (Exception e)
            {
                FaultReport.Current.Report(e, $"animation event {Event.FunctionName}", receivers[i]);
            }
        }
    }

    public static AnimationEventBinding Bind(AnimationEvent animationEvent, GameObject gameObject, string clipName)
    {
        var receivers = new List<Behaviour>();
        var calls = new List<Action>();
        foreach (Component c in gameObject.Components)
        {
            // `Animator` is itself a `Behaviour`; without this exclusion an event named "Rebind"
            // would match the animator's own parameterless method.
            if (c is not Behaviour b || c is Animator)
            {
                continue;
            }

            MethodInfo? method = Find(b.GetType(), animationEvent.FunctionName, animationEvent.Argument);
            if (method is not null)
            {
                receivers.Add(b);
                calls.Add(MakeCall(method, b, animationEvent));
            }
        }

        if (receivers.Count == 0)
        {
            Log.Warning($"animation event '{animationEvent.FunctionName}' of clip '{clipName}' on {gameObject.Name} has no receiver");
        }

        return new AnimationEventBinding(animationEvent, receivers.ToArray(), calls.ToArray());
    }

    private static Action MakeCall(MethodInfo method, Behaviour target, AnimationEvent e)
    {
        ParameterInfo[] ps = method.GetParameters();
        if (ps.Length == 0)
        {
            return method.CreateDelegate<Action>(target);
        }

        Type p = ps[0].ParameterType;
        if (p == typeof(string))
        {
            var call = method.CreateDelegate<Action<string?>>(target);
            // Read once at binding and captured, as in the int and float cases below; raising does
            // not read the event's parameter again.
            string? value = e.StringParameter;
            return () => call(value);
        }

        if (p == typeof(int))
        {
            var call = method.CreateDelegate<Action<int>>(target);
            int value = e.IntParameter;
            return () => call(value);
        }

        if (p == typeof(float))
        {
            var call = method.CreateDelegate<Action<float>>(target);
            float value = e.FloatParameter;
            return () => call(value);
        }

        // `Find` accepts no other parameter type, so what is left here takes the event itself.
        var whole = method.CreateDelegate<Action<AnimationEvent>>(target);
        return () => whole(e);
    }

    /// <summary>The operation an event calls: one taking the event's argument kind if there is one, else one taking nothing (or the event itself).</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The walk stays below Behaviour, and every component type keeps its methods (see Component).")]
    private static MethodInfo? Find([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string name, AnimationEventArgument argument)
    {
        lock (MethodCache)
        {
            if (MethodCache.TryGetValue((type, name, argument), out MethodInfo? cached))
            {
                return cached;
            }

            Type? wanted = argument switch
            {
                AnimationEventArgument.String => typeof(string),
                AnimationEventArgument.Int => typeof(int),
                AnimationEventArgument.Float => typeof(float),
                _ => null,
            };

            MethodInfo? exact = null, bare = null, whole = null;
            // Runs from the most derived type upwards, and `??=` keeps the first hit, so a derived
            // method wins over a base one of the same shape.
            for (Type? t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
            {
                foreach (MethodInfo m in t.GetMethods(Instance))
                {
                    // A method returning a value or with open type parameters could not be bound
                    // to the `Action` delegates in `MakeCall`.
                    if (m.Name != name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition)
                    {
                        continue;
                    }

                    ParameterInfo[] ps = m.GetParameters();
                    if (ps.Length == 0)
                    {
                        bare ??= m;
                    }
                    else if (ps.Length == 1 && wanted is not null && ps[0].ParameterType == wanted)
                    {
                        exact ??= m;
                    }
                    else if (ps.Length == 1 && ps[0].ParameterType == typeof(AnimationEvent))
                    {
                        whole ??= m;
                    }
                }
            }

            // Shape outranks depth: for an Int event, `Hit(int)` on a base class is chosen over
            // `Hit()` on the derived one.
            MethodInfo? found = exact ?? bare ?? whole;
            MethodCache[(type, name, argument)] = found;
            return found;
        }
    }
}
