/*
 * Checks how GameEvent treats its list of callbacks: changes made during a raise, a callback that
 * throws, duplicates, and removal of an unknown callback. Each test adds callbacks that leave a
 * trace in a list or counter, raises the event and reads the trace.
 */
namespace Zumbly.Game.Tests.Run;

/// <summary>A board event raises its callbacks in order, on the list as it stood when the raise began.</summary>
public sealed class GameEventTests
{
    [Fact]
    public void Callbacks_added_or_removed_during_a_raise_change_only_later_raises()
    {
        var e = new GameEvent();
        var calls = new List<string>();
        GameAction? late = null;
        GameAction second = () => calls.Add("second");
        e.Add(() =>
        {
            calls.Add("first");
            // Limits the change to the first raise; otherwise each raise would add one more late
            // callback.
            if (late is null)
            {
                late = () => calls.Add("late");
                e.Add(late);
                e.Remove(second);
            }
        });
        e.Add(second);
        for (int i = 0; i < 20; i++)
        {
            e.Add(() => { });
        }

        e.Raise();
        // The second callback still runs, though it was removed before its turn.
        Assert.Equal(["first", "second"], calls);

        calls.Clear();
        e.Raise();
        Assert.Equal(["first", "late"], calls);
        // First, second and 20 empty ones make 22; one added and one removed leave 22.
        Assert.Equal(22, e.Count);
    }

    [Fact]
    public void A_broken_listener_does_not_keep_the_others_from_their_turn()
    {
        var e = new GameEvent();
        int after = 0;
        e.Add(() => throw new InvalidOperationException("broken"));
        e.Add(() => after++);

        e.Raise();

        Assert.Equal(1, after);
    }

    [Fact]
    public void Removing_what_was_never_added_and_clearing_leave_a_working_event()
    {
        var e = new GameEvent();
        int n = 0;
        GameAction count = () => n++;
        e.Remove(count);
        e.Add(count);
        e.Add(count);
        e.Remove(count);

        e.Raise();
        // Two adds and one removal leave one entry: duplicates are kept, and a removal takes out a
        // single one.
        Assert.Equal(1, n);

        e.Clear();
        e.Raise();
        Assert.Equal(1, n);
        Assert.Equal(0, e.Count);
    }
}
