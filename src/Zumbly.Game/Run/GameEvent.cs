namespace Zumbly.Game.Run;

/// <summary>
/// A list of callbacks raised in the order they were added. A raise works on the list as it was when the raise
/// began, so a callback that subscribes or unsubscribes during it changes only later raises.
/// </summary>
public sealed class GameEvent
{
    private GameAction[] callbacks = Array.Empty<GameAction>();

    public int Count => callbacks.Length;

    public void Add(GameAction callback)
    {
        var next = new GameAction[callbacks.Length + 1];
        callbacks.CopyTo(next, 0);
        next[^1] = callback;
        callbacks = next;
    }

    public void Remove(GameAction callback)
    {
        int index = Array.IndexOf(callbacks, callback);
        if (index < 0)
        {
            return;
        }

        var next = new GameAction[callbacks.Length - 1];
        Array.Copy(callbacks, 0, next, 0, index);
        Array.Copy(callbacks, index + 1, next, index, callbacks.Length - index - 1);
        callbacks = next;
    }

    public void Clear() => callbacks = Array.Empty<GameAction>();

    public void Raise()
    {
        // The array is replaced, never changed, on subscription, so this snapshot is free.
        GameAction[] snapshot = callbacks;
        foreach (GameAction callback in snapshot)
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                // One broken listener must not keep the others from resetting or saving.
                FaultReport.Current.Report(e, $"event listener {callback.Method.DeclaringType?.Name}.{callback.Method.Name}", callback.Target);
            }
        }
    }
}
