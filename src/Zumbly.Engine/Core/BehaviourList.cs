namespace Zumbly.Engine;

/// <summary>
/// The behaviours that take one kind of step, in registration order. Removal leaves a hole that is closed before the
/// next pass (or after the pass it happened in), so a pass never skips or repeats anyone and never allocates.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour?> items = new(256);
    private readonly int phase;
    private int iterating;
    private bool hasHoles;

    public BehaviourList(int phase) => this.phase = phase;

    public int Count => items.Count;

    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour behaviour)
    {
        if (behaviour.slots[phase] >= 0)
        {
            return;
        }

        behaviour.slots[phase] = items.Count;
        items.Add(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        int slot = behaviour.slots[phase];
        if (slot < 0)
        {
            return;
        }

        behaviour.slots[phase] = -1;

        // The hole is closed before the next pass, not now: a reset switching off a hundred objects would otherwise
        // move the whole list once for each of them.
        items[slot] = null;
        hasHoles = true;
    }

    public void BeginPass()
    {
        if (iterating == 0 && hasHoles)
        {
            Compact();
        }

        iterating++;
    }

    public void EndPass()
    {
        iterating--;
        if (iterating == 0 && hasHoles)
        {
            Compact();
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < items.Count; read++)
        {
            Behaviour? b = items[read];
            if (b is null)
            {
                continue;
            }

            b.slots[phase] = write;
            items[write++] = b;
        }

        items.RemoveRange(write, items.Count - write);
        hasHoles = false;
    }
}
