namespace Zumbly.Engine;

/// <summary>
/// Presses and releases of the finger at given frames, for a repeatable run. Frame numbers count the
/// frames the host has run, starting at 1.
/// </summary>
public sealed class ScriptedInput
{
    private readonly SortedList<int, bool> changes = new();

    public IEnumerable<KeyValuePair<int, bool>> Changes => changes;

    public ScriptedInput Press(int frame)
    {
        changes[frame] = true;
        return this;
    }

    public ScriptedInput Release(int frame)
    {
        changes[frame] = false;
        return this;
    }

    /// <summary>A press held for <paramref name="frames"/> frames.</summary>
    public ScriptedInput Tap(int frame, int frames = 3) => Press(frame).Release(frame + Math.Max(1, frames));

    /// <summary>The finger state at a frame, given the state before it.</summary>
    public bool StateAt(int frame, bool before) => changes.TryGetValue(frame, out bool held) ? held : before;
}
