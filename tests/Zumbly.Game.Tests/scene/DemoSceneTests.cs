/*
 * Checks the hero's movement in the demo scene, stepping a headless host with presses scripted by
 * frame number. One test follows a single jump from ground to ground, the other a twenty-second
 * run with repeated jumps.
 */
using Zumbly.Engine;
using Zumbly.Game;

namespace Zumbly.Game.Tests.Scene;

public sealed class DemoSceneTests
{
    [Fact]
    public void APressMakesTheHeroJumpAndLand()
    {
        var host = new HeadlessHost();
        DemoHero hero = DemoScene.Create(host.World);
        Assert.True(host.RunUntil(() => hero.IsGrounded, 1f), "standing at the start");
        // The resting height, taken after the hero has settled; the landing must return to it
        // within 0.05.
        float groundY = hero.Transform.Position.Y;

        host.Script.Press(host.Frame + 1);
        host.Script.Release(host.Frame + 3);

        // Without waiting for the rise, the grounded check below could pass before the hero has
        // left the floor.
        Assert.True(host.RunUntil(() => hero.Transform.Position.Y > groundY + 1.5f, 1f), "rises");
        Assert.True(host.RunUntil(() => hero.IsGrounded, 2f), "lands");
        Assert.Equal(1, hero.Jumps);
        Assert.Equal(groundY, hero.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void TheHeroRunsTwentySecondsWithoutSnagging()
    {
        var host = new HeadlessHost();
        DemoHero hero = DemoScene.Create(host.World);
        host.RunSeconds(0.5f);

        // Jump now and then so it also lands on seams and on the platform.
        for (int second = 0; second < 40; second++)
        {
            float x = hero.Transform.Position.X;
            // True for 8 of the 40 half-second steps (1, 6, … 36), hence at most 8 jumps.
            if (second % 5 == 1)
            {
                host.Script.Press(host.Frame + 1);
                host.Script.Release(host.Frame + 2);
            }

            host.RunSeconds(0.5f);
            float advanced = hero.Transform.Position.X - x;
            Assert.True(advanced > 0.9f * hero.runSpeed * 0.5f, $"at {second * 0.5f} s it moved only {advanced}");
        }

        // Presses that come while it is still off the ground (over the platform) are not jumps.
        Assert.InRange(hero.Jumps, 5, 8);
        // Below the ground's top the hero would have fallen through.
        Assert.True(hero.Transform.Position.Y > DemoScene.GroundTop);
    }
}
