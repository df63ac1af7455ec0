namespace Zumbly.Game.Replay;

/// <summary>Plays a replay headless from its first frame to its last and says how the run ended.</summary>
public static class ReplayPlayback
{
    /// <summary>Without an `end` line a playback stops this long after the finish.</summary>
    public const float settleAfterFinishSeconds = 2f;

    /// <summary>Without an `end` line and without a finish, this long after the last press or release.</summary>
    public const float waitAfterLastInputSeconds = 60f;

    public static ReplayResult Play(ReplayFile replay)
    {
        using ReplaySession session = ReplaySession.For(replay);
        return Play(replay, session);
    }

    /// <summary>Plays into a session the caller made (and disposes).</summary>
    public static ReplayResult Play(ReplayFile replay, ReplaySession session)
    {
        Drive(replay, session);
        var played = session.Observer.Outcomes.ToList();
        var recorded = replay.Outcomes.ToList();
        return new ReplayResult(session.EndState, played, ReplayDivergence.Find(recorded, played));
    }

    /// <summary>
    /// Steps <paramref name="session"/> through the replay's input to where a playback stops, calling
    /// <paramref name="afterEachFrame"/> after every frame (for checks that watch the run as it goes).
    /// </summary>
    public static void Drive(ReplayFile replay, ReplaySession session, Action? afterEachFrame = null)
    {
        ScriptedInput script = replay.ToScript();
        int lastInput = replay.Inputs.Select(e => e.frame).DefaultIfEmpty(0).Max();
        int settle = SecondsToFrames(settleAfterFinishSeconds, replay.frameTime);
        int wait = Math.Min(lastInput + SecondsToFrames(waitAfterLastInputSeconds, replay.frameTime), ReplayFormat.LastFrame(replay.frameTime));
        while (true)
        {
            int next = session.Frame + 1;
            if (replay.endFrame is int end ? next > end : (session.Observer.FinishFrame is int f ? next > f + settle : next > wait))
            {
                break;
            }

            session.FingerDown = script.StateAt(next, session.FingerDown);
            session.Step();
            afterEachFrame?.Invoke();
        }
    }

    public static int SecondsToFrames(float seconds, float frameTime) => (int)MathF.Ceiling(seconds / frameTime - 1e-4f);
}
