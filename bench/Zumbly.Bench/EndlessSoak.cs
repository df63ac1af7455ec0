using System.Diagnostics;
using Zumbly.Engine;
using Zumbly.Game.Board;
using Zumbly.Game.Replay;
using Zumbly.Game.Run;

namespace Zumbly.Bench;

/// <summary>
/// A long headless endless run (--endless-soak [MINUTES], default 20): the hero is carried along untouchable at
/// its running point, so the run never ends and the board keeps chaining segments. Prints, each simulated minute,
/// the segments placed and alive, the managed memory and the slowest game step, so growth shows at once.
/// </summary>
public static class EndlessSoak
{
    private const float HeroY = -5.55f;

    public static void Run(int minutes)
    {
        Application.AssetsPath = SectionBackgroundBenchmarks.AssetsFolder();
        Log.Sink = static _ => { };
        using ReplaySession session = ReplaySession.Start(BoardManager.casualEndlessLevelIndex);
        GameManager game = session.Game;
        int framesPerMinute = 60 * 60;
        double slowest = 0;
        for (int minute = 1; minute <= minutes; minute++)
        {
            for (int f = 0; f < framesPerMinute; f++)
            {
                long ticks = Stopwatch.GetTimestamp();
                session.Step();
                slowest = Math.Max(slowest, Stopwatch.GetElapsedTime(ticks).TotalMilliseconds);
                CarryHero(game);
                if (f % 60 == 0)
                {
                    PassSavePoints(game);
                }
            }

            var segments = BoardManager.instance?.GameObject.GetComponentsInChildren<EndlessSegmentObject>();
            int alive = segments?.Count ?? 0;
            int placed = EndlessBenchmarks.SegmentsPlaced();
            long bytes = GC.GetTotalMemory(forceFullCollection: true);
            Console.WriteLine($"minute {minute,2}: state {game.GameState}, distance {game.distance:F0}, speed {game.speed:F2}, segments placed {placed}, alive {alive}, " +
                $"switch entries {BoardManager.instance?.switchPlayerDataList.Count}, managed memory {bytes / 1048576.0:F1} MiB, slowest step {slowest:F2} ms");
            slowest = 0;
        }
    }

    /// <summary>The carried hero touches nothing, so the save points it runs past are passed for it.</summary>
    private static void PassSavePoints(GameManager game)
    {
        var board = BoardManager.instance;
        var hero = game.toolboxContainer.playerChooser?.GetCurrentPlayer();
        if (board is null || hero is null)
        {
            return;
        }

        foreach (var point in board.GameObject.GetComponentsInChildren<EndlessSavePointObject>())
        {
            if (point.boxCollider is { Enabled: true } && point.Transform.Position.X < hero.Transform.Position.X)
            {
                point.DisableBoxCollider();
                board.EndlessSave(point);
            }
        }
    }

    /// <summary>Keeps the hero at its running point with no contacts, so nothing on the board can end the run.</summary>
    private static void CarryHero(GameManager game)
    {
        var hero = game.toolboxContainer.playerChooser?.GetCurrentPlayer();
        if (hero is null || game.GameState != GameStateEnum.PLAYING)
        {
            return;
        }

        hero.EnableColliders(false);
        hero.Body.IsKinematic = true;
        hero.Body.Velocity = System.Numerics.Vector2.Zero;
        var target = game.GetPlayerStartingPointGlobalPos();
        hero.Transform.Position = new System.Numerics.Vector3(target.X, HeroY, 0f);
    }
}
