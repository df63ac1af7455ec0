/*
 * Follows a board from its .tmx text through TmxBoardReader and BoardLoader to live components,
 * using the SmallBoard and BadBoard fixtures and the shipped first level. BuildSmallBoard is the
 * common start of the successful cases, and Find picks a built component by its object's name. The
 * failing cases expect a null board and an error text instead of an exception.
 * BoardManager.instance is shared static state, so several tests also check whether a build has
 * set it or left it empty.
 */
namespace Zumbly.Game.Tests.Board;

/// <summary>From a board file to the board's scene objects, and what a bad file gives instead.</summary>
public class BoardLoaderTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the scene is set up afresh
    /// each time.
    /// </summary>
    private readonly BoardTestScene scene = new();

    private static string SmallBoardText => File.ReadAllText(RepoPaths.Fixture("SmallBoard.tmx"));

    private BoardManager BuildSmallBoard()
    {
        // The error text serves as the assertion message, so a fixture that stops loading says
        // why.
        var board = BoardLoader.Build(TmxBoardReader.ReadFile(RepoPaths.Fixture("SmallBoard.tmx"), BoardFileKind.Level), scene.Toolbox.levelContainer, out string? error);
        Assert.True(board is not null, error);
        Assert.Null(error);
        return board;
    }

    /// <summary>
    /// Single throws when the name is missing or used twice for that component type, so names in
    /// the fixture must stay unique per type. The cast goes through object because T is only known
    /// to be a class, which lets interfaces be searched for too.
    /// </summary>
    private static T Find<T>(BoardManager board, string name)
        where T : class => board.GameObject.GetComponentsInChildren<T>(includeInactive: true).Single(c => ((Component)(object)c).Name == name);

    [Fact]
    public void Small_board_is_built_with_its_values_kinds_and_groups()
    {
        var board = BuildSmallBoard();

        Assert.Same(board, BoardManager.instance);
        Assert.Equal(9.5f, board.speedMax);
        Assert.Equal(6.5f, board.speedOnStart);
        Assert.Equal(BoardGoal.FINISH, board.boardGoal);
        Assert.Equal("start", board.initialCheckpoint.Name);
        Assert.Equal(new Vector3(5f, -6f, 0f), board.initialCheckpoint.Transform.Position);

        Assert.Equal(901, Find<CoinObject>(board, "coin").uniqueCoinId);
        var thorns = Find<DeadlyFlappyThorns>(board, "bobbing thorns");
        Assert.True(thorns.vertMove);
        Assert.Equal(1.5f, thorns.vertMoveSpeed);
        Assert.Equal(-1f, thorns.vertMoveRangeDown);
        Assert.Equal("coinCollected", thorns.soundOnStartMove!.Name);
        Assert.Equal(GameManager.TAG_DEADLY, thorns.Tag);
        Assert.NotNull(thorns.rb2d);

        // Pictures come from the section each object stands in.
        Assert.Equal("board_ground_runner_fill", Find<GroundRunner>(board, "meadow").spriteRenderer!.Sprite!.Name);
        Assert.Equal("board_ground_flappy_fill", Find<GroundFlappy>(board, "sky floor").spriteRenderer!.Sprite!.Name);
        Assert.Equal(new Vector2(20f, 1.5f), Find<GroundRunner>(board, "meadow").size);
        Assert.Equal(PlayerType.FLAPPY, Find<SwitchPlayerObject>(board, "to bird").playerType);

        // A rotator group turns its parts about the pivot; an object with its own velocity turns about its centre.
        var hub = Find<RotatorScript>(board, "hub");
        Assert.Equal(-30f, hub.rotationVelocity);
        // The blade hangs directly under the hub, so turning the hub carries the blade round with
        // it.
        Assert.Same(hub.Transform, Find<DeadlyFlappyThorns>(board, "blade").Transform.Parent);
        var wall = Find<WallFlappy>(board, "spinning wall");
        // The wall is not in a group, so it gets a parent of its own, named after it with the
        // suffix, to turn about.
        Assert.Equal("spinning wall" + RotatorScript.parentSuffix, wall.Transform.Parent!.Name);
        Assert.Equal(45f, wall.rotator!.rotationVelocity);

        // The decoration and switch lists are read only after a reset. The first switch entry
        // stands at x 5, where the start checkpoint is, and the second at x 20 comes from the
        // switch to FLAPPY.
        board.ResetBoard();
        Assert.Equal([new Vector2(0f, -6.1f), new Vector2(20f, -6.4f)], board.decorationPositionList.Select(a => a.position));
        Assert.Equal("5:RUNNER 20:FLAPPY", string.Join(" ", board.switchPlayerDataList.Select(e => $"{e.startPosX:0}:{e.forPlayer}")));
    }

    [Fact]
    public void Group_rotator_starts_when_the_first_of_its_parts_enters_the_band()
    {
        var board = BuildSmallBoard();
        board.ResetBoard();
        var hub = Find<RotatorScript>(board, "hub");
        Assert.False(hub.Enabled);

        // Only the blade's collider is handed to the band, yet the hub above it must switch on.
        scene.Registerer.HandleTriggerEnter(Find<DeadlyFlappyThorns>(board, "blade").GetComponent<BoxCollider2D>()!);

        Assert.True(hub.Enabled);
    }

    [Fact]
    public void The_first_part_of_a_group_to_enter_the_band_brings_the_other_parts_on()
    {
        // The parts ride on the pivot's body, and the band meets a body only once.
        var board = BuildSmallBoard();
        board.ResetBoard();
        var far = Find<DeadlyFlappyThorns>(board, "far blade");
        // The far blade must be off beforehand, or the check after the contact would prove
        // nothing.
        Assert.False(far.Enabled);

        scene.Registerer.HandleTriggerEnter(Find<DeadlyFlappyThorns>(board, "blade").GetComponent<BoxCollider2D>()!);

        Assert.True(far.Enabled);
    }

    [Fact]
    public void Bad_board_builds_nothing_and_names_file_object_and_property()
    {
        var board = BoardLoader.Build(TmxBoardReader.ReadFile(RepoPaths.Fixture("BadBoard.tmx"), BoardFileKind.Level), null, out string? error);

        Assert.Null(board);
        Assert.Null(BoardManager.instance);
        // The message must lead from file to object to property, and the second check shows that a
        // later fault is reported in the same text, not just the first.
        Assert.Contains("BadBoard.tmx: object 2 \"ground\" (GroundRunner): property vertMoveSpeed: is a string property, expected float", error);
        Assert.Contains("uniqueCoinId", error);
    }

    [Theory]
    [InlineData("nothing", "SmallBoard.tmx: object 6 \"bobbing thorns\" (DeadlyFlappyThorns): property soundOnStartMove: there is no sound 'nothing' in assets/audio")]
    [InlineData("../audio/coinCollected", "property soundOnStartMove: '../audio/coinCollected' is not a sound name")]
    public void Value_the_game_cannot_use_is_reported_and_nothing_stays(string sound, string expected)
    {
        // The fixture text is changed in memory, so one good board yields both bad cases: a
        // well-formed name with no sound behind it, and a path, which is refused as a name.
        string text = SmallBoardText.Replace("value=\"coinCollected\"", $"value=\"{sound}\"", StringComparison.Ordinal);
        // OnResetBoard is static, so the count is taken relative to what was there before. A
        // refused board that left a listener behind would be called at later resets.
        int listenersBefore = BoardManager.OnResetBoard.Count;

        var board = BoardLoader.Build(TmxBoardReader.ReadText(text, "SmallBoard.tmx", BoardFileKind.Level), null, out string? error);
        // A frame passes before the checks, so removal that waits for the end of a frame is done
        // by then.
        scene.Host.RunFrames(1);

        Assert.Null(board);
        Assert.Contains(expected, error);
        Assert.Null(BoardManager.instance);
        Assert.Equal(listenersBefore, BoardManager.OnResetBoard.Count);
    }

    /// <summary>
    /// The first name is well formed but has no file, so the error names the file; the second tries
    /// to step out of the folder and is refused by its form.
    /// </summary>
    [Theory]
    [InlineData("Level77Scene", "Level77Scene.tmx")]
    [InlineData("../Level0Scene", "not a level scene name")]
    public void Missing_or_strange_scene_gives_an_error_not_an_exception(string sceneName, string expected)
    {
        var board = BoardLoader.Load(sceneName, null, out string? error);

        Assert.Null(board);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Second_board_while_one_is_loaded_is_refused()
    {
        // The returned board is not needed; it only has to stay loaded while the second build is
        // tried.
        BuildSmallBoard();

        var second = BoardLoader.Build(TmxBoardReader.ReadFile(RepoPaths.Fixture("SmallBoard.tmx"), BoardFileKind.Level), null, out string? error);

        Assert.Null(second);
        Assert.Contains("another board is still loaded", error);
    }

    [Fact]
    public void Shipped_first_level_loads_and_resets()
    {
        var board = BoardLoader.Load("Level0Scene", scene.Toolbox.levelContainer, out string? error);

        Assert.True(board is not null, error);
        board.ResetBoard();
        // One entry is the start itself, so two or more means that at least one switch point
        // survived the reset.
        Assert.True(board.switchPlayerDataList.Count >= 2);
    }
}
