/*
 * Holds routines run through a RoutineSlot against the same steps run by StartCoroutine, and
 * measures what a warm slot allocates. Each test builds a HeadlessHost, an Owner and its slots,
 * runs one frame so that the frame count stands at 1, then starts enumerators and advances frames.
 * Owner's enumerators write step and frame number to its Log, so equal logs mean equal order and
 * timing. Countdown and TwoWaits log nothing and are reused, because new strings and iterators
 * would show up in the allocation counts.
 */
using System.Collections;
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.Core;

/// <summary>A routine started again and again from one slot: same timing as a plain routine, no allocation once warm.</summary>
public sealed class RoutineSlotTests
{
    private sealed class Owner : Behaviour
    {
        public List<string> Log { get; } = new();

        /// <summary>
        /// Logs one line per step and one at the end, which comes a frame after the last step: a
        /// count of 3 started at frame 1 gives steps at 1, 2 and 3 and the end at 4.
        /// </summary>
        public IEnumerator Steps(string name, int count)
        {
            for (int i = 0; i < count; i++)
            {
                Log.Add($"{name}{i}@{Time.FrameCount}");
                yield return null;
            }

            Log.Add($"{name}-end@{Time.FrameCount}");
        }
    }

    /// <summary>Counts down a few frames; the same object runs every time (nothing allocated per run).</summary>
    private sealed class Countdown : IEnumerator
    {
        private int left;

        public object? Current => null;

        /// <summary>
        /// Rewinds the shared counter and hands back the same object, so it must not be called
        /// while an earlier run is still going.
        /// </summary>
        public Countdown Again(int frames)
        {
            left = frames;
            return this;
        }

        /// <summary>
        /// After Again(3) this is true three times and then false. The first call falls inside the
        /// start, so the run ends on the third frame after it.
        /// </summary>
        public bool MoveNext() => left-- > 0;

        public void Reset()
        {
        }
    }

    /// <summary>
    /// Overlapping, b starts at frame 2 while a still has steps to go, and both must finish as
    /// plain routines would. Otherwise four frames pass first, a ends at frame 4 and b starts at 5.
    /// The second assertion pins that timing, so two equally wrong logs can't pass.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Runs_from_a_slot_step_exactly_as_started_routines_do_also_when_one_starts_before_the_last_ends(bool overlap)
    {
        List<string> plain = Run(useSlot: false, overlap);
        List<string> slot = Run(useSlot: true, overlap);

        Assert.Equal(plain, slot);
        Assert.Contains(overlap ? "b0@2" : "b0@5", plain);
    }

    [Fact]
    public void A_slot_started_again_after_its_run_ended_allocates_nothing()
    {
        var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        var slot = new RoutineSlot(owner);
        var steps = new Countdown();
        host.RunFrame();

        // One warm run; then every run, start and steps, is measured. The runtime now and then allocates once on
        // the test's thread (seen under heavy load), so one run may show bytes.
        slot.Start(steps.Again(3));
        host.RunFrames(5);
        int allocatingRuns = 0;
        for (int run = 0; run < 5; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            slot.Start(steps.Again(3));
            // Kept in a local and asserted only after the bytes are read; it proves that the slot
            // really ran, since a start that did nothing would allocate nothing either.
            bool wasRunning = slot.IsRunning;
            host.RunFrames(5);
            allocatingRuns += GC.GetAllocatedBytesForCurrentThread() - before > 0 ? 1 : 0;
            Assert.True(wasRunning && !slot.IsRunning);
        }

        Assert.True(allocatingRuns <= 1, $"{allocatingRuns} of 5 runs allocated");
    }

    [Fact]
    public void Stopping_a_slot_ends_its_run_and_the_next_start_runs_in_full()
    {
        var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        var slot = new RoutineSlot(owner);
        host.RunFrame();

        slot.Start(owner.Steps("a", 3));
        host.RunFrame();
        slot.Stop();
        host.RunFrames(3);
        slot.Start(owner.Steps("b", 1));
        host.RunFrames(2);

        // The stop comes at frame 2, so a2 and a-end are missing. Three idle frames bring the
        // count to 5, where b starts afresh.
        Assert.Equal(new[] { "a0@1", "a1@2", "b0@5", "b-end@6" }, owner.Log);
    }

    /// <summary>A sequence that waits for a nested one twice, as a nested enumerator or through a slot.</summary>
    private sealed class Outer(Owner owner, RoutineSlot? child) : IEnumerator
    {
        private int stage;

        public object? Current { get; private set; }

        /// <summary>
        /// Each of the first two calls hands out an inner run as long as its stage number, and the
        /// third ends the sequence. Through a slot the inner run is started here and the slot
        /// itself is yielded; otherwise the bare enumerator is yielded and the engine runs it.
        /// </summary>
        public bool MoveNext()
        {
            stage++;
            owner.Log.Add($"outer{stage}@{Time.FrameCount}");
            if (stage > 2)
            {
                return false;
            }

            IEnumerator inner = owner.Steps($"in{stage}-", stage);
            if (child is null)
            {
                Current = inner;
            }
            else
            {
                child.Start(inner);
                Current = child;
            }

            return true;
        }

        public void Reset() => stage = 0;
    }

    /// <summary>Waits for a slot's countdown twice; the same objects every time.</summary>
    private sealed class TwoWaits(RoutineSlot child, Countdown inner) : IEnumerator
    {
        private int stage;

        public object? Current => child;

        public bool MoveNext()
        {
            // The stage is raised even on the ending call, so it stands at 3 after a full run and
            // needs Reset before the object can be used again.
            if (stage++ >= 2)
            {
                return false;
            }

            child.Start(inner.Again(2));
            return true;
        }

        public void Reset() => stage = 0;
    }

    [Fact]
    public void A_routine_that_yields_a_slot_waits_for_its_run_and_goes_on_in_the_frame_it_ends_as_for_a_nested_one()
    {
        // Plays the sequence in a host of its own, so both logs count frames from the same start
        // and can be compared line by line.
        List<string> Play(bool throughSlot)
        {
            var host = new HeadlessHost();
            var owner = new GameObject("o").AddComponent<Owner>();
            RoutineSlot? child = throughSlot ? new RoutineSlot(owner) : null;
            host.RunFrame();
            owner.StartCoroutine(new Outer(owner, child));

            // Something else running beside it, started later, keeps its place in the order of the frame.
            owner.StartCoroutine(owner.Steps("beside", 6));
            host.RunFrames(8);
            return owner.Log;
        }

        List<string> nested = Play(throughSlot: false);
        Assert.Equal(nested, Play(throughSlot: true));
        // The first inner run covers frames 1 to 2 and the second 2 to 4. The outer's third line
        // must follow directly, with no line from the routine beside it in between.
        int end = nested.IndexOf("in2--end@4");
        Assert.True(end >= 0 && nested[end + 1] == "outer3@4", string.Join(", ", nested));
    }

    [Fact]
    public void Waiting_again_and_again_for_a_slot_run_allocates_nothing_once_warm()
    {
        var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        var outerSlot = new RoutineSlot(owner);
        var waits = new TwoWaits(new RoutineSlot(owner), new Countdown());
        host.RunFrame();
        outerSlot.Start(waits);
        host.RunFrames(8);

        // As above, the runtime may allocate once on its own under load: one run of four may show bytes.
        int allocatingRuns = 0;
        for (int run = 0; run < 4; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Without this the used-up sequence would end on its first call and the slot would not
            // be running after the start.
            waits.Reset();
            outerSlot.Start(waits);
            bool wasRunning = outerSlot.IsRunning;
            host.RunFrames(8);
            allocatingRuns += GC.GetAllocatedBytesForCurrentThread() - before > 0 ? 1 : 0;
            Assert.True(wasRunning && !outerSlot.IsRunning);
        }

        Assert.True(allocatingRuns <= 1, $"{allocatingRuns} of 4 runs allocated");
    }

    /// <summary>
    /// Plays a and then b in a fresh host, through the slot or as plain routines, and returns the
    /// log; only the local Start differs between the two ways.
    /// </summary>
    private static List<string> Run(bool useSlot, bool overlap)
    {
        var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        var slot = new RoutineSlot(owner);
        host.RunFrame();
        Start(owner.Steps("a", 3));
        host.RunFrames(overlap ? 1 : 4);
        Start(owner.Steps("b", 2));
        host.RunFrames(5);
        return owner.Log;

        void Start(IEnumerator steps)
        {
            if (useSlot)
            {
                slot.Start(steps);
            }
            else
            {
                owner.StartCoroutine(steps);
            }
        }
    }
}
