namespace Zumbly.Tools.AutoPlayer;

/// <summary>
/// Runs one try in the game loaded into the calling context. <see cref="Run"/> takes and gives text so that a
/// worker's isolated copy of the game can be called without sharing any of its types.
/// </summary>
public static class Simulator
{
    /// <summary>Entry point of a worker: a request as text in, a result as text out.</summary>
    public static string Run(string request, string assetsPath)
    {
        Application.AssetsPath = assetsPath;
        Log.Sink = static _ => { };
        (ReplayFile replay, int allowedDeaths, int maxFrames) = SimRequest.Decode(request);
        return Simulate(replay, allowedDeaths, maxFrames).Encode();
    }

    internal static SimResult Simulate(ReplayFile replay, int allowedDeaths, int maxFrames)
    {
        using ReplaySession session = ReplaySession.For(replay);
        ScriptedInput script = replay.ToScript();
        var playStarts = new List<int>();
        var checkpoints = new List<int>();
        session.Observer.OnOutcome = e =>
        {
            if (e.kind == ReplayEventKind.Checkpoint)
            {
                checkpoints.Add(e.frame);
            }
        };
        GameStateEnum last = GameStateEnum.UNDEFINED;
        SimOutcome outcome = SimOutcome.TimeOut;
        while (session.Frame < maxFrames)
        {
            session.FingerDown = script.StateAt(session.Frame + 1, session.FingerDown);
            session.Step();
            GameStateEnum state = session.Game.GameState;
            if (state == GameStateEnum.PLAYING && last != GameStateEnum.PLAYING && last != GameStateEnum.PLAYERCHANGE)
            {
                playStarts.Add(session.Frame);
            }

            last = state;
            if (session.Finished)
            {
                outcome = SimOutcome.Finish;
                break;
            }

            if (session.Observer.Deaths > allowedDeaths)
            {
                outcome = SimOutcome.Death;
                break;
            }
        }

        return new SimResult(outcome, session.Frame, session.Observer.Deaths, session.Observer.Coins, checkpoints.ToArray(), playStarts.ToArray());
    }
}
