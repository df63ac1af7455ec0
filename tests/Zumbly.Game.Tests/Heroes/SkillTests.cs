/*
 * Exercises four hero skills on a HeroBoard and reads the results from the body's velocity,
 * position and gravity. Input goes in through Tap, Press and Release, and frames must run before a
 * hold or a landing shows. Ceilings are added as boxes where a test needs something overhead.
 */
using System.Numerics;
using Zumbly.Engine;
using Zumbly.Game.Heroes;
using Zumbly.Game.Run;

namespace Zumbly.Game.Tests.Heroes;

/// <summary>The flappy, flying, gravity and stop-time skills.</summary>
public sealed class SkillTests
{
    [Fact]
    public void TwoFlapsInConsecutiveFramesAddTheKickTwice()
    {
        var board = new HeroBoard(PlayerType.FLAPPY);
        board.Run(30);
        float before = board.Hero.Body.Velocity.Y;

        board.Tap();
        float afterOne = board.Hero.Body.Velocity.Y;
        board.Tap();
        float afterTwo = board.Hero.Body.Velocity.Y;

        float kick = HeroTuning.Flappy.flapForce;
        // Comparing differences shows that a flap adds to the velocity: one that set it would
        // leave the second difference near zero. The factors 0.9 and 0.7 leave room for speed lost
        // within the frames.
        Assert.True(afterOne - before > kick * 0.9f, $"first flap: {before} -> {afterOne}");
        Assert.True(afterTwo - afterOne > kick * 0.7f, $"second flap adds again: {afterOne} -> {afterTwo}");
    }

    [Fact]
    public void ABumpIntoTheCeilingReversesTheBatAndTheNextHoldFliesDown()
    {
        var board = new HeroBoard(PlayerType.FLYING);
        var bat = (PlayerFlyingScript)board.Hero;
        board.AddBox(new Vector2(-50f, 3f), new Vector2(1000f, 2f));
        board.Run(5);
        Assert.Equal(0f, board.Hero.Body.Velocity.Y, 0.01f);

        board.Press();
        board.Run();
        Assert.True(board.Hero.Body.Velocity.Y > 0f, "a hold flies up");
        board.RunUntil(() => bat.flySpeed < 0f, 2f, "the ceiling turns the bat round");
        // With the ceiling at height 3, the position must still be below 2.55 when the direction
        // changes.
        Assert.True(board.HeroPosition.Y < 3f - 0.45f, "it turns before it touches");
        board.Run();
        Assert.True(board.Hero.Body.Velocity.Y < 0f, "and it flies down while still held");

        board.Release();
        board.Run(3);
        Assert.Equal(0f, board.Hero.Body.Velocity.Y, 0.01f);
        float level = board.HeroPosition.Y;
        board.Press();
        board.Run(10);
        Assert.True(board.HeroPosition.Y < level - 0.5f, "the next hold continues downwards");
        board.RunUntil(() => bat.flySpeed > 0f, 2f, "the floor turns it up again");
    }

    [Theory]
    [InlineData(1, GravityDirection.UP)]
    [InlineData(2, GravityDirection.DOWN)]
    public void EachTapTurnsTheSpidersGravityOver(int taps, GravityDirection expected)
    {
        var board = new HeroBoard(PlayerType.GRAVITY);
        var spider = (PlayerGravityScript)board.Hero;
        board.RunUntil(() => spider.grounded, 1f, "standing on the floor");

        for (int i = 0; i < taps; i++)
        {
            board.Tap();
        }

        // Gravity, body scale, feet offset and vertical mirroring must change together; one tap
        // gives the UP set, and a second gives the DOWN set again.
        bool up = expected == GravityDirection.UP;
        Assert.Equal(expected, spider.Gravity);
        Assert.Equal(up ? -1f : 1f, spider.Body.GravityScale);
        Assert.Equal(up ? 0.45f : -0.45f, spider.feetPointBelowPositionDelta);
        Assert.Equal(up, spider.Transform.LocalScale.Y < 0f);

        board.AddBox(new Vector2(-50f, 4f), new Vector2(1000f, 2f));
        board.Run(60);
        Assert.True(spider.grounded, "lands on the side its gravity points to");
        Assert.Equal(up, board.HeroPosition.Y > 2f);
    }

    /// <summary>
    /// The limit lies 0.1 above speedBase times stopPlayerPercentage: a game 0.15 above that held
    /// speed keeps the snail running, 0.09 lets it stand, and so does a game already 0.05 below it.
    /// </summary>
    [Theory]
    [InlineData(0.15f, false)]
    [InlineData(0.09f, true)]
    [InlineData(-0.05f, true)]
    public void TheHeldSnailStandsOnlyOnceTheGameIsWithinATenthOfTheHeldSpeed(float aboveHeldSpeed, bool stands)
    {
        var board = new HeroBoard(PlayerType.STOPTIME);
        var snail = (PlayerStopTimeScript)board.Hero;
        board.RunUntil(() => board.Hero.Body.Velocity.X > 7f, 1f, "running at the board's speed");

        board.Press();
        board.Run();
        // The stopped flag is set by the press itself, also in the case where the hero goes on
        // running.
        Assert.True(snail.playerIsStopped);
        board.Gm.speed = (board.Gm.speedBase * HeroTuning.StopTime.stopPlayerPercentage) + aboveHeldSpeed;
        board.Run(2);

        float vx = board.Hero.Body.Velocity.X;
        if (stands)
        {
            Assert.Equal(0f, vx, 0.001f);
        }
        else
        {
            Assert.True(vx > board.Gm.speed * 0.9f, $"still running: {vx}");
        }
    }
}
