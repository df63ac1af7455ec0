/*
 * Calls its listeners in the order they were added, over an array copied from the list and kept
 * until the list changes, so listeners added or removed during a call take effect from the next
 * one.
 */
namespace Zumbly.Engine;

/// <summary>A list of listeners that receive a value (a toggle's new state, a slider's new value).</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[]? snapshot;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        listeners.Add(listener);
        snapshot = null;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (listeners.Remove(listener))
        {
            snapshot = null;
        }
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    public void Invoke(T value)
    {
        Action<T>[] current = snapshot ??= listeners.ToArray();
        foreach (Action<T> listener in current)
        {
            // A throwing listener is reported and the loop goes on, so those after it still get
            // the value.
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                FaultReport.Current.Report(e, "interface listener", listener.Target);
            }
        }
    }
}
