using Zumbly.Game.Tests.Run;

namespace Zumbly.Game.Tests.Board;

/// <summary>A distance board's opening meadow and the first segment laid on its end: one ground fades into the other.</summary>
public sealed class OpeningSeamTests
{
    [Fact]
    public void Level_4s_opening_meadow_fades_into_the_cave_ground_of_its_first_segment()
    {
        using var run = new RunFixture(level: 4);
        run.Play();
        Assert.True(run.host.RunUntil(() => PlacedSegments().Count > 0, 20f), "no segment was placed");

        EndlessSegmentObject segment = PlacedSegments()[0];
        EndlessStartObject start = BoardManager.instance!.GameObject.GetComponentsInChildren<EndlessStartObject>().Single(s => s.ownerSegment is null);
        BaseObject opening = start.boardEndGroundObjects.Single()!;
        Transform? band = opening.Transform.Find(BoardPrefabs.SeamName);

        Assert.NotNull(band);
        PlayerType next = segment.startGrounds.Single(g => g.Spec.Position.Y == start.boardEndGrounds.Single().Spec.Position.Y).Section;
        Assert.NotEqual(PlayerType.RUNNER, next);
        Assert.Equal($"board_ground_{BoardPrefabs.SectionName(next)}_top_fade", band.Find("top")!.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        // The segment's ground is laid over the meadow's last unit: the fade ends where that ground begins.
        Assert.Equal(segment.Transform.Position.X, band.Position.X + BoardPrefabs.seamFadeWidth, 3);
    }

    private static List<EndlessSegmentObject> PlacedSegments() =>
        BoardManager.instance!.GameObject.GetComponentsInChildren<EndlessSegmentObject>().Where(s => s.template is not null).ToList();
}
