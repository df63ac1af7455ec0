namespace Zumbly.Engine;

/// <summary>
/// The behaviours that take one kind of step, in registration order. Removal during a pass leaves a hole
/// that is closed after the pass, so a pass never skips or repeats anyone and never allocates.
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
        if (iterating > 0)
        {
            items[slot] = null;
            hasHoles = true;
            return;
        }

        items[slot] = null;
        hasHoles = true;
        Compact();
    }

    public void BeginPass() => iterating++;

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
