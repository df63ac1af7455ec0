/*
 * Makes an Update and a coroutine throw, and counts the log lines and recorded faults over several
 * frames. Log.ThreadListener collects the lines while frames run and is cleared in a finally
 * block, so a failing run does not leave it attached for later tests on the same thread.
 */
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.Core;

/// <summary>A fault in game code is said once, with where it was, however often it recurs; the game goes on.</summary>
public class FaultReportTests
{
    [Fact]
    public void A_step_that_throws_every_frame_is_logged_once_and_counted_every_time()
    {
        var host = new HeadlessHost();
        for (int i = 0; i < 3; i++)
        {
            new GameObject("bad " + i).AddComponent<Thrower>();
        }

        var lines = new List<string>();
        Log.ThreadListener = lines.Add;
        try
        {
            host.RunFrames(50);
        }
        finally
        {
            Log.ThreadListener = null;
        }

        string report = Assert.Single(lines);
        Assert.Contains("Update of bad 0", report);
        Assert.Contains("InvalidOperationException: boom", report);
        Assert.Contains(nameof(Thrower), report);
        // Three objects over 50 frames give 150 faults but one place: the same step of the same
        // type counts once, and the report names the first object to fail.
        Assert.Equal(150, host.World.Faults.Count);
        Assert.Equal(1, host.World.Faults.Places);
    }

    [Fact]
    public void A_routine_that_throws_is_reported_once_and_ends()
    {
        var host = new HeadlessHost();
        var owner = new GameObject("owner").AddComponent<Idle>();
        var lines = new List<string>();
        Log.ThreadListener = lines.Add;
        Routine routine;
        try
        {
            routine = owner.StartCoroutine(ThrowsOnSecondStep());
            // More frames than the routine needs, so a second report or another step after the
            // throw would show up.
            host.RunFrames(5);
        }
        finally
        {
            Log.ThreadListener = null;
        }

        Assert.True(routine.IsDone);
        Assert.Contains("routine of owner", Assert.Single(lines));
    }

    private static IEnumerator<object?> ThrowsOnSecondStep()
    {
        // Yields once before throwing, so the fault comes when the routine is resumed and not on
        // its first step.
        yield return null;
        throw new InvalidOperationException("half way");
    }

    /// <summary>
    /// Exists only to own the coroutine.
    /// </summary>
    private sealed class Idle : Behaviour;

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
