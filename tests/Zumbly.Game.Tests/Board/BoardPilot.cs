using System.Globalization;
using System.Text;
using Zumbly.Game.Tests.Run;

namespace Zumbly.Game.Tests.Board;

/// <summary>
/// Plays a shipped board headless from its start with input keyed on the hero's x, the way a designer reads a
/// board: "jump at 35", "hold from 120 to 124", "keep the bird near this line". It reports how the run ended,
/// where, and which coins were taken, and can keep the hero's path for placing coins along it.
/// </summary>
internal sealed class BoardPilot
{
    /// <summary>One move of a plan, active while the hero's x is in [from, to).</summary>
    public abstract record Move(float from, float to);

    /// <summary>A short press once the hero reaches x.</summary>
    public sealed record Tap(float x) : Move(x, x + 0.6f);

    /// <summary>The finger held while the hero is between the two x.</summary>
    public sealed record Hold(float from, float to) : Move(from, to);

    /// <summary>Flaps whenever the bird sinks below the line through the given (x, y) points.</summary>
    public sealed record Follow(float from, float to, params float[] path) : Move(from, to)
    {
        public float HeightAt(float x)
        {
            for (int i = 2; i < path.Length; i += 2)
            {
                if (x <= path[i] || i + 2 >= path.Length)
                {
                    float t = Math.Clamp((x - path[i - 2]) / (path[i] - path[i - 2]), 0f, 1f);
                    return path[i - 1] + ((path[i + 1] - path[i - 1]) * t);
                }
            }
            return path[1];
        }
    }

    /// <summary>
    /// Steers the bat toward the line: holds while its flying direction leads to the line, lets go near it.
    /// A line beyond a ceiling or floor makes it fly into it and turn round there.
    /// </summary>
    public sealed record Fly(float from, float to, params float[] path) : Move(from, to)
    {
        public float HeightAt(float x) => new Follow(from, to, path).HeightAt(x);
    }

    public sealed record Outcome(GameStateEnum endState, float heroX, float heroY, PlayerType hero, int coins, float seconds, string trace)
    {
        public bool Finished => endState == GameStateEnum.FINALANIMATION;

        public override string ToString() =>
            $"{endState} at x {heroX.ToString("0.00", CultureInfo.InvariantCulture)} y {heroY.ToString("0.00", CultureInfo.InvariantCulture)} as {hero}, {coins} coins, {seconds:0.0} s";
    }

    private const int tapFrames = 3;

    /// <summary>Flaps at the top of each hop near the line, and as often as it may when well below it.</summary>
    private static bool NeedsFlap(float below, float vy) => (below < 0f && vy <= 0.5f) || (below < -1f && vy <= 2.5f);
    private const int flapGapFrames = 7;

    private readonly Move[] plan;

    public BoardPilot(params Move[] plan) => this.plan = plan;

    /// <summary>Plays level <paramref name="level"/> until the finish, a death or <paramref name="maxSeconds"/>.</summary>
    public Outcome Play(int level, float maxSeconds = 400f, bool keepTrace = false)
    {
        // A registerer left from an earlier world would make the new one stand down.
        ObjectRegisterer.instance = null;
        using var run = new RunFixture(level);
        var trace = new StringBuilder();
        PlayerBaseScript? hero = null;
        var consumed = new HashSet<Move>();
        int tapUntil = -1;
        int lastFlap = -100;
        int frame = 0;

        run.host.InputHook = (f, raw) =>
        {
            frame = f;
            hero = run.gm.toolboxContainer.playerChooser.GetCurrentPlayer();
            if (hero is null || run.gm.GameState is not (GameStateEnum.PLAYING or GameStateEnum.PLAYERCHANGE))
            {
                return raw with { FingerKeyDown = false };
            }

            Vector3 p = hero.Transform.Position;
            bool down = f <= tapUntil;
            foreach (Move move in plan)
            {
                if (p.X < move.from || p.X >= move.to)
                {
                    continue;
                }

                switch (move)
                {
                    case Tap when consumed.Add(move):
                        tapUntil = f + tapFrames - 1;
                        down = true;
                        break;
                    case Hold:
                        down = true;
                        break;
                    case Follow follow when f - lastFlap >= flapGapFrames && NeedsFlap(p.Y - follow.HeightAt(p.X), hero.Body.Velocity.Y):
                        lastFlap = f;
                        tapUntil = f + 1;
                        down = true;
                        break;
                    case Fly fly when hero is PlayerFlyingScript bat:
                        float dy = fly.HeightAt(p.X) - p.Y;
                        down |= MathF.Abs(dy) > 0.15f && MathF.Sign(dy) == MathF.Sign(bat.flySpeed);
                        break;
                }
            }

            if (keepTrace)
            {
                trace.Append(CultureInfo.InvariantCulture, $"{f} {run.gm.GameState} {run.gm.toolboxContainer.playerChooser.CurrentPlayerType} {p.X:0.000} {p.Y:0.000} {(down ? 1 : 0)}\n");
            }

            return raw with { FingerKeyDown = down };
        };

        // A death on a distance board passes through GAMEOVER within a frame, so any state past play ends the run.
        run.host.RunUntil(() => run.gm.GameState is not (GameStateEnum.WALKINBOARD_WAIT or GameStateEnum.WALKINBOARD_GO
            or GameStateEnum.PLAYING or GameStateEnum.PLAYERCHANGE or GameStateEnum.COUNTDOWN), maxSeconds);
        Vector3 end = hero?.Transform.Position ?? Vector3.Zero;
        return new Outcome(run.gm.GameState, end.X, end.Y, run.gm.toolboxContainer.playerChooser.CurrentPlayerType,
            run.gm.LevelCoinsCollected, frame / 60f, trace.ToString());
    }
}
