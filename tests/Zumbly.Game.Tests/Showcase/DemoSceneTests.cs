/*
 * Runs the demo scene in a headless host and checks the hero's movement and the full showcase
 * without a window. Input is scripted by frame number, the world is stepped by frames or seconds,
 * and the tests read the results from the hero and the showcase's parts. The first two tests build
 * only the hero's scene through DemoScene.Create; the last builds everything through
 * DemoScene.Build, samples it for 300 frames and also watches the log.
 */
using Zumbly.Engine;
using Zumbly.Game.Scene;
using Zumbly.Game.Showcase;
using Zumbly.Game.Tests.Board;

namespace Zumbly.Game.Tests.Showcase;

public sealed class DemoSceneTests
{
    /// <summary>
    /// Runs before each test. These are process-wide settings, so they are set before a test
    /// creates its host and scene.
    /// </summary>
    public DemoSceneTests()
    {
        Application.AssetsPath = RepoPaths.Assets;
        Screen.Width = 1920;
        Screen.Height = 1080;
    }

    [Fact]
    public void APressMakesTheHeroJumpAndLand()
    {
        var host = new HeadlessHost();
        DemoHero hero = DemoScene.Create(host.World);
        Assert.True(host.RunUntil(() => hero.IsGrounded, 1f), "standing at the start");
        // Measured only once the hero stands, so the rise and the landing are compared with its
        // resting height.
        float groundY = hero.Transform.Position.Y;

        // Frames are counted from the host's current one, because RunUntil stops after a number of
        // frames not known here. The press is held for two frames.
        host.Script.Press(host.Frame + 1);
        host.Script.Release(host.Frame + 3);

        // The rise has to be awaited first: the hero is still grounded before the press takes
        // effect, so waiting for the landing straight away could succeed without a jump.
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
            // The counter steps in half seconds: 40 steps of 0.5 s make the twenty seconds.
            float x = hero.Transform.Position.X;
            if (second % 5 == 1)
            {
                // Steps 1, 6, 11 and so on to 36 press, eight presses 2.5 s apart, which is why
                // the jumps can't exceed 8.
                host.Script.Press(host.Frame + 1);
                host.Script.Release(host.Frame + 2);
            }

            host.RunSeconds(0.5f);
            float advanced = hero.Transform.Position.X - x;
            // Each half second must cover at least 90% of the ground full speed would: at a speed
            // of 10 that is more than 4.5 of 5 units. A short snag shows in its own step instead
            // of being averaged away over the run.
            Assert.True(advanced > 0.9f * hero.runSpeed * 0.5f, $"at {second * 0.5f} s it moved only {advanced}");
        }

        // Presses that come while it is still off the ground (over the platform) are not jumps.
        Assert.InRange(hero.Jumps, 5, 8);
        Assert.True(hero.Transform.Position.Y > DemoScene.GroundTop);
    }

    [Fact]
    public void TheShowcaseBuildsWithAllItsPartsAndRuns300FramesWithoutAnError()
    {
        var problems = new List<string>();
        // Set before the host exists, so that errors and warnings logged while the scene is built
        // count as well.
        Log.ThreadListener = line =>
        {
            if (line.StartsWith("[error]", StringComparison.Ordinal) || line.StartsWith("[warning]", StringComparison.Ordinal))
            {
                problems.Add(line);
            }
        };

        try
        {
            var host = new HeadlessHost();
            var audio = Assert.IsType<SilentAudioBackend>(host.World.Audio.Backend);
            // Recording starts before the build, so Played holds the sounds from the first frame
            // on.
            audio.Recording = true;
            DemoShowcase demo = DemoScene.Build(host.World);
            Assert.Equal(DemoInterface.LanguageLines, demo.languageLines.Select(t => t.Value));
            Assert.All(demo.languageLines, t => Assert.True(t.PreferredWidth > 0f, $"'{t.Value}' measures nothing"));

            // Each extreme starts at the opposite end of the range, so the first sample replaces
            // it.
            float lowestAlpha = 1f, highestAlpha = 0f, lowestFill = 1f, highestFill = 0f;
            var frames = new HashSet<Sprite>();
            var digits = new SortedSet<string>();
            for (int frame = 0; frame < 300; frame++)
            {
                // Pressed once, halfway through, which accounts for the single click and the
                // single button sound expected below.
                if (frame == 150)
                {
                    demo.button!.Press();
                }

                host.RunFrame();
                lowestAlpha = MathF.Min(lowestAlpha, demo.fadingGroup!.Alpha);
                highestAlpha = MathF.Max(highestAlpha, demo.fadingGroup.Alpha);
                lowestFill = MathF.Min(lowestFill, demo.countdownFill!.FillAmount);
                highestFill = MathF.Max(highestFill, demo.countdownFill.FillAmount);
                // The set keeps each sprite once, so its count is the number of different
                // animation frames shown.
                frames.Add(demo.rabbit!.GetComponent<SpriteRenderer>()!.Sprite!);
                digits.Add(demo.countdownLabel!.Value);
            }

            Assert.Equal("Run", demo.rabbit!.Animator.CurrentStateName);
            Assert.Equal(8, frames.Count);
            // Five seconds of a 14-frame-a-second, 8-frame cycle with two steps in it.
            Assert.InRange(demo.rabbit.Footsteps, 16, 19);
            // Five seconds at 14 frames a second are 70 frames, or 8.75 cycles and about 17.5
            // steps. Each step counted must also have played its sound once.
            Assert.Equal(demo.rabbit.Footsteps, audio.Played.Count(name => name == "runningSound"));
            Assert.Equal(1, demo.Clicks);
            Assert.Single(audio.Played, name => name == "buttonPressed");
            Assert.True(demo.trail!.ParticleCount > 10, $"{demo.trail.ParticleCount} trail particles");
            Assert.True(demo.trail.Transform.GetChild(0).GetComponent<ParticleSystem>()!.ParticleCount > 0, "no sparkles");
            Assert.True(lowestAlpha < 0.35f && highestAlpha > 0.95f, $"the title's alpha stayed within {lowestAlpha}..{highestAlpha}");
            Assert.True(lowestFill < 0.05f && highestFill > 0.95f, $"the ring stayed within {lowestFill}..{highestFill}");
            // The set is sorted, so the digits compare in this order whichever one the countdown
            // shows first.
            Assert.Equal(new[] { "1", "2", "3", "4", "5" }, digits);
            // The cast drops the fraction: at X = 20.7 the label reads "24 m".
            Assert.Equal($"{(int)(demo.hero!.Transform.Position.X + 4f)} m", demo.distanceLabel!.Value);
        }
        finally
        {
            // Cleared even when an assertion throws, or the listener would go on collecting lines
            // from later tests on this thread.
            Log.ThreadListener = null;
        }

        Assert.Empty(problems);
    }
}
