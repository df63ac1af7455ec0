using System.Numerics;
using Zumbly.Engine;
using Zumbly.Game.Board;
using Zumbly.Game.Heroes;
using Zumbly.Game.Run;

namespace Zumbly.Game.Tests.Heroes;

/// <summary>The carry from board objects under the hero's feet.</summary>
public sealed class CarryTests
{
    /// <summary>Platforms under the feet as (speed, friction) pairs, and what the hero must make of them.</summary>
    public static TheoryData<float[], float[], float, float, bool> CarryCases => new()
    {
        // nothing under the hero: no carry; the animation pauses only at a standstill
        { Array.Empty<float>(), Array.Empty<float>(), 8f, 0f, false },
        { Array.Empty<float>(), Array.Empty<float>(), 0f, 0f, true },

        // a slippery platform carries its speed; riding at the board speed pauses the run
        { new[] { 3f }, new[] { 0.2f }, 8f, 3f, false },
        { new[] { 8f }, new[] { 0.2f }, 8f, 8f, true },

        // a grippy one (0.5 or more) carries nothing but still counts for the pause
        { new[] { 8f }, new[] { 0.5f }, 8f, 0f, true },

        // two platforms: the slippery one's speed is shared out over both
        { new[] { 4f, 2f }, new[] { 0.2f, 0.6f }, 8f, 2f, false },
    };

    [Theory]
    [MemberData(nameof(CarryCases))]
    public void TheCarryAveragesTheBoardObjectsUnderTheFeet(float[] speeds, float[] frictions, float boardSpeed, float expectedCarry, bool expectedPause)
    {
        var board = new HeroBoard();
        board.Floor.SetActive(false);
        board.Gm.speed = boardSpeed;
        board.Gm.GameState = GameStateEnum.COUNTDOWN;
        board.Hero.Body.IsKinematic = true;
        board.Hero.Transform.Position = new Vector3(0f, 0.45f, 0f);
        for (int i = 0; i < speeds.Length; i++)
        {
            GameObject platform = board.AddBox(new Vector2(-1f + (i * 0.4f), -1f), new Vector2(1f, 1f), friction: frictions[i]);
            var boardObject = platform.AddComponent<BaseObject>();
            boardObject.horizMove = true;
            boardObject.horizMoveSpeed = speeds[i];
        }

        board.Run();
        float carry = board.Hero.GetHorizSpeedAdjustmentFromObjectBelow(out bool pause);

        Assert.Equal(expectedCarry, carry, 0.001f);
        Assert.Equal(expectedPause, pause);
    }
}
