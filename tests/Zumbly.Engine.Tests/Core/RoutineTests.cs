/*
 * Pins down when a routine started on a Behaviour takes its steps and what ends it. Most tests
 * build a HeadlessHost and an Owner, start one of Owner's enumerators, advance whole frames and
 * compare the log with exact frame numbers. Owner's Update and LateUpdate set Phase, so a logged
 * step also tells which of them ran last before it. Starter covers the case of a routine begun
 * from inside Update.
 */
using System.Collections;
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Owner : Behaviour
    {
        public List<string> Log { get; } = new();

        public string Phase { get; set; } = "set-up";

        protected internal override void Update() => Phase = "update";

        protected internal override void LateUpdate() => Phase = "late";

        /// <summary>
        /// Yields the same wait object after each step, so one enumerator serves for null, timed
        /// and end-of-frame waits. With a count of 0 it ends on its first step without yielding.
        /// </summary>
        public IEnumerator Steps(object? wait, int count)
        {
            for (int i = 0; i < count; i++)
            {
                Log.Add($"{i}@{Time.FrameCount}:{Phase}");
                yield return wait;
            }

            Log.Add($"end@{Time.FrameCount}");
        }

        public IEnumerator Outer(IEnumerator inner)
        {
            Log.Add($"outer-begin@{Time.FrameCount}");
            // StartCoroutine runs the inner routine's first step before it returns, so that step
            // is logged before the outer one begins to wait.
            yield return StartCoroutine(inner);
            Log.Add($"outer-end@{Time.FrameCount}");
        }
    }

    [Fact]
    public void First_step_runs_inside_the_start_call_and_later_steps_after_the_updates()
    {
        var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        host.RunFrame();
        owner.StartCoroutine(owner.Steps(null, 2));
        // The start comes after frame 1 is over, so Phase still reads late. The next step reads
        // update, which places it after Update and before LateUpdate of frame 2.
        Assert.Equal(new[] { "0@1:late" }, owner.Log);

        host.RunFrame();
        host.RunFrame();
        Assert.Equal(new[] { "0@1:late", "1@2:update", "end@3" }, owner.Log);
    }

    [Fact]
    public void A_routine_started_in_a_frame_does_not_step_again_in_that_frame()
    {
        var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Starter>();
        host.RunFrame();
        // One step comes from the start call inside Update. A second in the same frame would mean
        // that the routine pass also took up routines begun during that frame.
        Assert.Equal(1, owner.Steps);
        host.RunFrame();
        Assert.Equal(2, owner.Steps);
    }

    /// <summary>
    /// Started before any frame has run, at 60 frames a second: 0.5 s ends on frame 30 and 0.1 s on
    /// frame 6. A wait of 0 still costs one frame. The log is checked one frame early too, so
    /// resuming too soon fails as well.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(0.1f, 6)]
    [InlineData(0f, 1)]
    public void Wait_for_seconds_resumes_on_the_first_frame_the_time_has_passed(float seconds, int frames)
    {
        var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        owner.StartCoroutine(owner.Steps(new WaitForSeconds(seconds), 1));
        host.RunFrames(frames - 1);
        Assert.Single(owner.Log);
        host.RunFrame();
        Assert.Equal($"end@{frames}", owner.Log[^1]);
    }

    [Fact]
    public void End_of_frame_wait_resumes_after_the_late_steps_of_the_same_frame()
    {
        var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        host.RunFrame();
        // Step and EndFrame are called apart, so that the routine can start between them and be
        // seen still waiting before the frame closes.
        host.World.Step(1f / 60f);
        owner.StartCoroutine(owner.Steps(WaitForEndOfFrame.Instance, 1));
        Assert.Single(owner.Log);
        host.World.EndFrame();
        Assert.Equal("end@2", owner.Log[^1]);
    }

    [Fact]
    public void Waiting_for_another_routine_continues_as_soon_as_it_ends()
    {
        var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        host.RunFrame();
        owner.StartCoroutine(owner.Outer(owner.Steps(null, 2)));
        host.RunFrames(2);

        // The inner routine ends at frame 3 and the outer one logs in that same frame, not in the
        // one after.
        Assert.Equal(new[] { "outer-begin@1", "0@1:late", "1@2:update", "end@3", "outer-end@3" }, owner.Log);
    }

    [Fact]
    public void A_finished_inner_routine_lets_the_outer_go_on_in_the_same_step()
    {
        var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        host.RunFrame();
        owner.StartCoroutine(owner.Outer(owner.Steps(null, 0)));
        // The inner routine is already done when StartCoroutine returns, so yielding it costs no
        // frame and all three lines carry frame 1.
        Assert.Equal(new[] { "outer-begin@1", "end@1", "outer-end@1" }, owner.Log);
    }

    /// <summary>
    /// The order matters: a is stopped alone while b goes on, b outlives a frame with its owner
    /// disabled and then falls to the stop of all, and c falls to deactivation. The final count of
    /// 0 shows that the world keeps none of them.
    /// </summary>
    [Fact]
    public void Stop_one_stop_all_and_deactivation_end_routines_but_disabling_does_not()
    {
        var host = new HeadlessHost();
        var obj = new GameObject("o");
        var owner = obj.AddComponent<Owner>();
        Routine a = owner.StartCoroutine(owner.Steps(null, 100));
        Routine b = owner.StartCoroutine(owner.Steps(null, 100));
        owner.StopCoroutine(a);
        Assert.True(a.IsDone);
        Assert.False(b.IsDone);

        owner.Enabled = false;
        host.RunFrame();
        Assert.False(b.IsDone);

        owner.StopAllCoroutines();
        Assert.True(b.IsDone);

        owner.Enabled = true;
        Routine c = owner.StartCoroutine(owner.Steps(null, 100));
        obj.SetActive(false);
        Assert.True(c.IsDone);
        Assert.Equal(0, host.World.RoutineCount);
    }

    /// <summary>
    /// The start returns a routine that is already done, not null, and the empty log shows that its
    /// body was never entered.
    /// </summary>
    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var host = new HeadlessHost();
        var obj = new GameObject("o");
        var owner = obj.AddComponent<Owner>();
        obj.SetActive(false);
        Routine r = owner.StartCoroutine(owner.Steps(null, 3));
        Assert.True(r.IsDone);
        Assert.Empty(owner.Log);
    }

    private sealed class Starter : Behaviour
    {
        public int Steps { get; private set; }

        /// <summary>
        /// Lets only the first Update start the routine; otherwise each frame would add another one
        /// counting into Steps.
        /// </summary>
        private bool begun;

        protected internal override void Update()
        {
            if (!begun)
            {
                begun = true;
                StartCoroutine(Count());
            }
        }

        private IEnumerator Count()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }
    }
}
