/*
 * Measures jumps and flights on a HeroBoard at full speed and holds them against the obstacles
 * they must clear. MeasureJump samples the hero once a frame and returns an Arc, which the runner
 * and long-jump tests compare with limits or with each other. The bird and bat tests steer through
 * AddGap's walls and require the game to be still in PLAYING at the end. Each HeroBoard replaces
 * the static game and board instances, so work on one board must be finished before the next is
 * built.
 */
using System.Numerics;
using Xunit.Abstractions;
using Zumbly.Engine;
using Zumbly.Game.Heroes;
using Zumbly.Game.Run;

namespace Zumbly.Game.Tests.Heroes;

/// <summary>The tuning measured on a board at full speed: what each skill can clear.</summary>
public sealed class HeroTuningTests
{
    private const float FullSpeed = 8f;
    private readonly ITestOutputHelper output;

    public HeroTuningTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Apex is the greatest height of the feet, and SpanAbove2 is the horizontal distance between
    /// the first and last frames with the feet above 2 units.
    /// </summary>
    private readonly record struct Arc(float Apex, float Length, float SpanAbove2);

    /// <summary>Jumps once from the floor and follows the feet from the take-off to the landing.</summary>
    private static Arc MeasureJump(HeroBoard board, Action jump)
    {
        board.RunUntil(() => board.Grounded, 1f, "standing on the floor");
        board.Run(30);
        jump();
        // Read after the jump action has run its frames, so the ground covered while the frog
        // charges does not count toward the length.
        float startX = board.HeroPosition.X;
        float apex = 0f;
        float firstAbove = float.NaN;
        float lastAbove = float.NaN;
        // RunUntil evaluates its condition once more after the loop, so the lambda must give the
        // same answer again on an unchanged board.
        board.RunUntil(
            () =>
            {
                // The position is the body's middle; a hero standing on the floor is at 0.45,
                // which makes its feet 0.
                float feet = board.HeroPosition.Y - 0.45f;
                apex = MathF.Max(apex, feet);
                if (feet > 2f)
                {
                    // NaN means not above 2 units yet, so the first position is stored once while
                    // the last one keeps moving.
                    firstAbove = float.IsNaN(firstAbove) ? board.HeroPosition.X : firstAbove;
                    lastAbove = board.HeroPosition.X;
                }

                // The apex condition keeps the first frames, when the feet are still near the
                // floor, from being taken for the landing.
                return feet < 0.05f && board.Hero.Body.Velocity.Y <= 0f && apex > 0.5f;
            },
            4f,
            "landing");
        float span = float.IsNaN(firstAbove) ? 0f : lastAbove - firstAbove;
        return new Arc(apex, board.HeroPosition.X - startX, span);
    }

    private static Arc RunnerJump()
    {
        var board = new HeroBoard(PlayerType.RUNNER, FullSpeed);
        return MeasureJump(board, board.Tap);
    }

    [Fact]
    public void ARunnerJumpClearsATwoUnitBlockAtFullSpeed()
    {
        Arc arc = RunnerJump();
        output.WriteLine($"runner: apex {arc.Apex:F2}, length {arc.Length:F2}, above 2 units for {arc.SpanAbove2:F2}");
        Assert.True(arc.Apex > 2.5f, $"apex {arc.Apex}");

        // A 1-unit block needs the 0.9-unit body above it for 1.9 units; leave the player a unit of timing.
        Assert.True(arc.SpanAbove2 > 2.9f, $"above the block for {arc.SpanAbove2}");

        var board = new HeroBoard(PlayerType.RUNNER, FullSpeed);
        board.RunUntil(() => board.Grounded, 1f, "standing on the floor");
        float blockX = board.HeroPosition.X + 8f;
        board.AddBox(new Vector2(blockX, 0f), new Vector2(1f, 2f), GameManager.TAG_DEADLY);

        // Take off so the middle of the high part of the arc is over the block.
        float takeOff = blockX + 0.5f - (arc.Length / 2f);
        board.RunUntil(() => board.HeroPosition.X >= takeOff, 2f, "reaching the take-off");
        board.Tap();
        board.RunUntil(() => board.HeroPosition.X > blockX + 2f, 3f, "passing the block");
        Assert.Equal(GameStateEnum.PLAYING, board.Gm.GameState);
    }

    [Fact]
    public void AFullLongJumpIsClearlyLongerThanARunnerJump()
    {
        var board = new HeroBoard(PlayerType.LONGJUMP, FullSpeed);
        int fullCharge = (int)MathF.Round(HeroTuning.LongJump.jumpTimeMax / board.FrameTime);
        Arc frog = MeasureJump(board, () =>
        {
            board.Press();
            // The extra frame covers a charge time that does not divide evenly into frames.
            board.Run(fullCharge + 1);
            board.Release();
        });
        Arc rabbit = RunnerJump();
        output.WriteLine($"frog: apex {frog.Apex:F2}, length {frog.Length:F2}; rabbit: length {rabbit.Length:F2}");
        Assert.True(frog.Length > rabbit.Length * 1.2f, $"frog {frog.Length} against rabbit {rabbit.Length}");
    }

    /// <summary>A 3-unit gap between deadly walls, 10 units long, from 1.5 to 4.5 above the floor.</summary>
    private static float AddGap(HeroBoard board, float gapBottom)
    {
        // The gap's height follows gapBottom: 1.5 opens it from 1.5 to 4.5, and 2 from 2 to 5. The
        // returned value is the far end, so callers find the entrance at 10 less.
        float startX = board.HeroPosition.X + 10f;
        board.AddBox(new Vector2(startX, 0f), new Vector2(10f, gapBottom), GameManager.TAG_DEADLY);
        board.AddBox(new Vector2(startX, gapBottom + 3f), new Vector2(10f, 10f), GameManager.TAG_DEADLY);
        return startX + 10f;
    }

    [Fact]
    public void TheBirdThreadsAThreeUnitGap()
    {
        var board = new HeroBoard(PlayerType.FLAPPY, FullSpeed);
        float end = AddGap(board, 1.5f);
        float centre = 3f;
        // Starts well above the limit of 8 so that the first flap need not wait.
        int sinceTap = 100;
        float lowest = float.MaxValue;
        float highest = float.MinValue;
        board.RunUntil(
            () =>
            {
                // A player's rhythm: flap whenever the bird sinks below the middle, never faster than 7 a second.
                sinceTap++;
                if (board.HeroPosition.Y < centre - 0.2f && board.Hero.Body.Velocity.Y <= 0f && sinceTap >= 8)
                {
                    board.Press();
                    sinceTap = 0;
                }
                else
                {
                    // Run clears only the flag for a starting press, so the finger must be lifted
                    // here before the next flap.
                    board.Release();
                }

                // Heights are gathered only from the gap's entrance onward; the approach would
                // widen the reported range.
                if (board.HeroPosition.X > end - 10f)
                {
                    lowest = MathF.Min(lowest, board.HeroPosition.Y);
                    highest = MathF.Max(highest, board.HeroPosition.Y);
                }

                // A death also ends the wait, so RunUntil passes either way and the state check
                // below decides the test.
                return board.HeroPosition.X > end || board.Gm.GameState != GameStateEnum.PLAYING;
            },
            6f,
            "through the gap");
        output.WriteLine($"bird in the gap between {lowest:F2} and {highest:F2}");
        Assert.Equal(GameStateEnum.PLAYING, board.Gm.GameState);
    }

    [Fact]
    public void TheBatThreadsAThreeUnitGap()
    {
        var board = new HeroBoard(PlayerType.FLYING, FullSpeed);
        float end = AddGap(board, 2f);
        board.Press();
        // The gap's middle is 3.5. The walls begin 10 units ahead, which at speed 8 leaves about
        // 1.25 seconds for the climb.
        board.RunUntil(() => board.HeroPosition.Y >= 3.4f, 2f, "climbing to the middle of the gap");
        board.Release();
        board.RunUntil(() => board.HeroPosition.X > end || board.Gm.GameState != GameStateEnum.PLAYING, 5f, "through the gap");
        Assert.Equal(GameStateEnum.PLAYING, board.Gm.GameState);
        // Surviving is not enough: the bat must still be within half a unit of the middle when it
        // leaves the gap.
        Assert.InRange(board.HeroPosition.Y, 3f, 4f);
    }
}
