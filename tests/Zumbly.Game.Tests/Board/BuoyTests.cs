using Zumbly.Game.Tests.Run;

namespace Zumbly.Game.Tests.Board;

/// <summary>A checkpoint's buoy floats at the hero's feet until it is reached, then settles where the hero passed.</summary>
public sealed class BuoyTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_buoy_eases_to_the_heros_feet_until_reached_and_to_its_own_point_after(bool reached)
    {
        using var run = new RunFixture(0);
        run.Play();
        var checkpoints = new List<CheckpointObject>();
        run.gm.toolboxContainer.levelContainer!.GameObject.GetComponentsInChildren(checkpoints);
        CheckpointObject checkpoint = checkpoints.First(c => c.GameObject.ActiveInHierarchy && c.animationComponent is not null && !c.isChecked);
        // Board objects run their steps only once the registerer has seen them come on screen.
        checkpoint.Enabled = true;
        checkpoint.isChecked = reached;
        checkpoint.pointToSlide = -2f;
        checkpoint.SetBuoyPosY(4f);

        run.host.RunSeconds(1.5f);
        Assert.Equal(GameStateEnum.PLAYING, run.gm.GameState);

        float heroFeet = run.gm.toolboxContainer.playerChooser!.GetCurrentPlayer()!.Transform.Position.Y + checkpoint.posDeltaToMatchPlayer;
        Assert.Equal(reached ? -2f : heroFeet, checkpoint.animationComponent!.Position.Y, 1);
    }
}
