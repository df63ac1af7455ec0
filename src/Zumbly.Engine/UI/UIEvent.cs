namespace Zumbly.Engine;

/// <summary>
/// A list of listeners a widget calls (a button's click). Listeners can be added and removed at any time,
/// also from inside a call: the call goes to the listeners present when it began.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = new();
    private Action[]? snapshot;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        snapshot = null;
    }

    public void RemoveListener(Action listener)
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

    public void Invoke()
    {
        Action[] current = snapshot ??= listeners.ToArray();
        foreach (Action listener in current)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                FaultReport.Current.Report(e, "interface listener", listener.Target);
            }
        }
    }
}
