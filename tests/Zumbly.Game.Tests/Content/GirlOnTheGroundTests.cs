using Zumbly.Game.Replay;
using Zumbly.Game.Tests.Board;

namespace Zumbly.Game.Tests.Content;

/// <summary>
/// The girl runs on the ground line while the hero flies, clings to the ceiling or is put back at a checkpoint high
/// up: she never floats in the sky at the left of the screen beside it, and never hides a low-flying hero.
/// </summary>
public sealed class GirlOnTheGroundTests
{
    public static TheoryData<string, string, int, int> Moments() => new()
    {
        // The bird's climbs over the tall pipes.
        { "Level5Scene.txt", "PlayerFlappyScript", 1860, 2160 },
        // The bat over the crossed thorns, then diving back down.
        { "Level6Scene.txt", "PlayerFlyingScript", 1380, 1620 },
        // The spider flipping to the ceiling and back.
        { "Level6Scene.txt", "PlayerGravityScript", 2250, 2900 },
        // A spider dies on the ceiling and is put back at a checkpoint up there.
        { "Level20Scene.checkpoint4.txt", "PlayerGravityScript", 3400, 3700 },
        // A bat is put back at a checkpoint in mid-air.
        { "Level20Scene.checkpoint5.txt", "PlayerFlyingScript", 4220, 4400 },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void While_the_hero_is_high_up_the_girl_stays_on_the_ground_line(string file, string hero, int from, int to)
    {
        ReplayFile replay = ReplayReader.Read(Path.Combine(RepoPaths.Assets, "replays", file));
        using ReplaySession session = ReplaySession.For(replay);
        ScriptedInput script = replay.ToScript();
        float ground = float.NaN;
        float highest = float.NegativeInfinity;
        while (session.Frame < to)
        {
            session.FingerDown = script.StateAt(session.Frame + 1, session.FingerDown);
            session.Step();
            if (session.Frame < from)
            {
                continue;
            }

            PlayerBaseScript current = session.Observer.Hero!;
            if (current.GetType().Name == hero)
            {
                highest = MathF.Max(highest, current.Transform.Position.Y);
            }

            RunningGirl girl = session.Game.runningGirl!;
            ground = girl.GroundLineY;
            float y = girl.Transform.LocalPosition.Y;
            Assert.True(
                MathF.Abs(y - girl.GroundLineY) < 0.05f,
                $"{file} frame {session.Frame} ({session.Game.GameState}): the girl at {y:0.00}, off the ground line {girl.GroundLineY:0.00}, hero {current.GetType().Name} at {current.Transform.Position.Y:0.00}");
        }

        // The moment must really have the hero high up, or the check above proves nothing.
        Assert.True(highest > ground + 2.5f, $"{file}: the {hero} never rose above {highest:0.00} between frames {from} and {to}");
    }
}
