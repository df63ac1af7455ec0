namespace Zumbly.Game.Run;

/// <summary>
/// A list of callbacks raised in the order they were added. A raise works on the list as it was when the raise
/// began, so a callback that subscribes or unsubscribes during it changes only later raises. Subscribing does not
/// copy the list (an endless board adds a few hundred board objects a minute to the board events): the storage
/// grows by doubling and is copied only when a callback leaves during a raise.
/// </summary>
public sealed class GameEvent
{
    private GameAction[] callbacks = Array.Empty<GameAction>();
    private int count;
    private int raising;

    public int Count => count;

    public void Add(GameAction callback)
    {
        if (count == callbacks.Length)
        {
            // A raise in progress keeps reading the old array up to its own count, so growing never disturbs it.
            Array.Resize(ref callbacks, Math.Max(8, callbacks.Length * 2));
        }

        callbacks[count++] = callback;
    }

    public void Remove(GameAction callback)
    {
        int index = Array.IndexOf(callbacks, callback, 0, count);
        if (index < 0)
        {
            return;
        }

        if (raising > 0)
        {
            // The running raise iterates the current array; the removal goes to a fresh copy.
            callbacks = (GameAction[])callbacks.Clone();
        }

        Array.Copy(callbacks, index + 1, callbacks, index, count - index - 1);
        count--;
        callbacks[count] = null!;
    }

    public void Clear()
    {
        callbacks = Array.Empty<GameAction>();
        count = 0;
    }

    public void Raise()
    {
        GameAction[] snapshot = callbacks;
        int n = count;
        raising++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                GameAction callback = snapshot[i];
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
        finally
        {
            raising--;
        }
    }
}
