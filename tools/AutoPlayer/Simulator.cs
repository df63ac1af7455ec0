namespace Zumbly.Tools.AutoPlayer;

/// <summary>Runs one try in a game of the calling thread's own; tries on other threads run beside it.</summary>
internal static class Simulator
{
    public static SimResult Run(SimRequest request) => Simulate(request.ToReplay(), request.allowedDeaths, request.maxFrames)!;

    /// <summary>Runs a ticket's try; null when it was called off before its end.</summary>
    public static SimResult? Run(Ticket ticket) => Simulate(ticket.request.ToReplay(), ticket.request.allowedDeaths, ticket.request.maxFrames, ticket);

    internal static SimResult? Simulate(ReplayFile replay, int allowedDeaths, int maxFrames, Ticket? ticket = null)
    {
        // The search reads nothing a try saves; the replays it writes are played again with their saves.
        using ReplaySession session = ReplaySession.For(replay, writeSaves: false);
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
            if (ticket is { calledOff: true })
            {
                return null;
            }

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
