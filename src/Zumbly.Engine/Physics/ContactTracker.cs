using System.Runtime.InteropServices;

namespace Zumbly.Engine;

/// <summary>
/// Turns "these two touch now" reports of each step into enter, stay and exit events. Pairs are kept per
/// body (a collider without a body counts as its own), so an object with two colliders entering a trigger
/// begins, stays and ends once.
/// </summary>
internal sealed class ContactTracker
{
    private const long TriggerBit = 1L << 63;

    // Sized for a busy board so that the pairs of a run never make it grow mid-play.
    private readonly Dictionary<long, PairRecord> pairs = new(512);
    private readonly List<long> ended = new(128);
    private int step;

    public List<ContactEvent> Events { get; } = new(256);

    public int PairCount => pairs.Count;

    public void BeginStep()
    {
        step++;
        Events.Clear();
    }

    public void Touch(Collider2D a, Collider2D b, bool trigger)
    {
        int ea = EntityId(a);
        int eb = EntityId(b);
        if (ea == eb)
        {
            return;
        }

        if (ea > eb)
        {
            (a, b) = (b, a);
            (ea, eb) = (eb, ea);
        }

        long key = ((long)ea << 32) | (uint)eb;
        if (trigger)
        {
            key |= TriggerBit;
        }

        ref PairRecord record = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out bool exists);
        record.A = a;
        record.B = b;
        if (!exists)
        {
            record.BeganStep = step;
            record.Trigger = trigger;
            Events.Add(new ContactEvent(trigger ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionEnter, a, b));
        }

        record.SeenStep = step;
    }

    /// <summary>Adds the stays of lasting trigger pairs and the exits of pairs not seen this step.</summary>
    public void EndStep()
    {
        ended.Clear();
        foreach (KeyValuePair<long, PairRecord> entry in pairs)
        {
            PairRecord r = entry.Value;
            if (r.SeenStep != step)
            {
                ended.Add(entry.Key);
                Events.Add(new ContactEvent(r.Trigger ? ContactEventKind.TriggerExit : ContactEventKind.CollisionExit, r.A, r.B));
            }
            else if (r.Trigger && r.BeganStep != step)
            {
                Events.Add(new ContactEvent(ContactEventKind.TriggerStay, r.A, r.B));
            }
        }

        foreach (long key in ended)
        {
            pairs.Remove(key);
        }
    }

    private static int EntityId(Collider2D c) => c.attached?.physicsId ?? c.physicsId;
}
