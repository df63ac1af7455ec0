/*
 * Replays one recorded input on the calling thread and writes what happens to the console. Run
 * turns the file into a script, feeds it to the session frame by frame and samples the game after
 * each step. Outcome lines come from the observer's callback, while the state lines come from the
 * loop itself.
 */
using System.Globalization;

namespace Zumbly.Tools.AutoPlayer;

/// <summary>Plays a replay and prints the run every few frames: state, hero, position, speed, outcomes (for finding why a try dies).</summary>
internal static class Trace
{
    /// <summary>
    /// The value of every is a divisor, so it must not be zero; 1 prints each frame.
    /// </summary>
    public static void Run(string file, int every)
    {
        ReplayFile replay = ReplayReader.Read(file);
        using ReplaySession session = ReplaySession.For(replay);
        ScriptedInput script = replay.ToScript();
        session.Observer.OnOutcome = e => Console.WriteLine($"{e.frame} {ReplayFormat.KindWord(e.kind)}");
        // Without a recorded end frame the run is capped at 60 * 120 = 7200 frames.
        int end = replay.endFrame ?? 60 * 120;
        // A finished run plays on a little so its aftermath shows: with FinishFrame 1000, frame
        // 1060 still steps and the loop ends at 1061.
        while (session.Frame < end && !(session.Finished && session.Frame > session.Observer.FinishFrame + 60))
        {
            // The finger must be set before Step, for the frame about to be played; the current
            // state is passed in too.
            session.FingerDown = script.StateAt(session.Frame + 1, session.FingerDown);
            session.Step();
            if (session.Frame == 530)
            {
                foreach (SwitchPlayerObject sw in BoardManager.instance!.GetComponentsInChildrenList<SwitchPlayerObject>())
                {
                    Console.WriteLine($"switch {sw.playerType} at {sw.Transform.Position} scale {sw.Transform.LocalScale} active {sw.GameObject.ActiveInHierarchy} enabled {sw.Enabled} collider {sw.boxCollider?.Enabled} size {sw.boxCollider?.Size} offset {sw.boxCollider?.Offset} trigger {sw.boxCollider?.IsTrigger}");
                }
            }

            // The second test adds off-beat frames: with every at 50, an outcome on frame 137
            // still gets its state line.
            if (session.Frame % every == 0 || session.Observer.Outcomes.LastOrDefault().frame == session.Frame)
            {
                PlayerBaseScript? hero = session.Observer.Hero;
                // With no hero the position and speed print as zeros and the type name stays
                // blank.
                Vector3 p = hero?.Transform.Position ?? Vector3.Zero;
                Vector2 v = hero?.GetComponent<Rigidbody2D>()?.Velocity ?? Vector2.Zero;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{session.Frame,6} {session.Game.GameState,-18} {hero?.GetType().Name,-22} x {p.X,8:0.00} y {p.Y,7:0.00} vx {v.X,6:0.00} vy {v.Y,6:0.00} finger {(session.FingerDown ? 1 : 0)} distance {session.Game.distance:0.0}"));
            }
        }

        Console.WriteLine(session.EndState.Describe());
    }
}

internal static class ComponentListExtensions
{
    public static List<T> GetComponentsInChildrenList<T>(this Component c)
        where T : Component
    {
        var list = new List<T>();
        c.GameObject.GetComponentsInChildren(list);
        return list;
    }
}
