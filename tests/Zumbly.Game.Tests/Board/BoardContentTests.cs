/*
 * Checks the boards and editor files that the repository ships, so a failure here points at an
 * asset as often as at code. AllBoardFiles finds the paths; BoardFileNames turns them into theory
 * rows, while the coin id and Tiled tests walk them in one loop and gather their complaints into
 * one message. Boards are read through TmxBoardReader and compared with LevelList. The last two
 * tests tie the Tiled project files to the kinds in BoardObjectKinds, and the tests marked
 * TiledFact go through the external Tiled tools.
 */
using Zumbly.Game.Board;
using Zumbly.Game.Menus;

namespace Zumbly.Game.Tests.Board;

/// <summary>The shipped boards: each loads cleanly, keeps the level list's numbers and opens in Tiled.</summary>
public class BoardContentTests
{
    public static TheoryData<string> BoardFileNames()
    {
        var data = new TheoryData<string>();
        foreach (string path in AllBoardFiles())
        {
            // The row holds a path relative to the assets folder, and the theories join it to
            // RepoPaths.Assets again.
            data.Add(Path.GetRelativePath(RepoPaths.Assets, path));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(BoardFileNames))]
    public void Board_loads_without_errors(string file)
    {
        var result = TmxBoardReader.ReadFile(Path.Combine(RepoPaths.Assets, file));

        Assert.True(result.Succeeded, result.ToString());
    }

    [Theory]
    [MemberData(nameof(BoardFileNames))]
    public void Level_board_matches_its_row_in_the_level_list(string file)
    {
        var board = TmxBoardReader.ReadFile(Path.Combine(RepoPaths.Assets, file)).Board;
        Assert.NotNull(board);
        // Only a level with an id of 0 or more has a row to compare with; segments and negative
        // ids pass here without further checks.
        if (board.FileKind != BoardFileKind.Level || board.LevelId < 0)
        {
            return;
        }
        var row = LevelList.Create()[board.LevelId];
        int coins = board.ObjectsOfKind(BoardObjectKinds.CoinObject).Count();

        Assert.Equal(row.levelType, board.BoardGoal);
        if (row.levelType == BoardGoal.DISTANCE)
        {
            Assert.Equal(row.distanceToRun, board.BoardGoalDistanceThreshold);
        }
        // A draft may still lack coins, so only its coin count goes unchecked; its goal and
        // distance were compared above.
        if (!board.Draft)
        {
            Assert.True(coins == row.coinsMax, $"{file} has {coins} coins; the level list counts {row.coinsMax} for level {board.LevelId}");
        }
    }

    [Fact]
    public void Coin_ids_are_unique_across_all_levels()
    {
        var owner = new Dictionary<int, string>();
        var clashes = new List<string>();
        foreach (string path in AllBoardFiles().Where(p => !IsSegment(p)))
        {
            var board = TmxBoardReader.ReadFile(path).Board;
            // A board that failed to load counts as having no coins here;
            // Board_loads_without_errors is the test that reports it.
            foreach (var coin in board?.ObjectsOfKind(BoardObjectKinds.CoinObject) ?? [])
            {
                int id = coin.Properties.GetInt(BoardObjectKinds.UniqueCoinId);
                // TryAdd fails when the id already has an owner. It is a clash only if that owner
                // is a board of another name, so an id repeated inside one board is not reported.
                if (!owner.TryAdd(id, board!.Name) && owner[id] != board.Name)
                {
                    clashes.Add($"coin id {id}: {owner[id]} and {board.Name} {coin.Describe()}");
                }
            }
        }

        Assert.True(clashes.Count == 0, string.Join(Environment.NewLine, clashes));
    }

    [Fact]
    public void Every_level_scene_file_is_named_after_its_scene()
    {
        // The range starts at -1 and has levelCount + 1 entries, so the accepted numbers run from
        // -1 to levelCount - 1. With 3 levels these are -1, 0, 1 and 2.
        var misnamed = Directory.GetFiles(RepoPaths.Levels, "*" + BoardFiles.Extension)
            .Select(Path.GetFileNameWithoutExtension)
            .Where(name => !Enumerable.Range(-1, LevelList.levelCount + 1).Select(BoardFiles.SceneName).Contains(name))
            .ToList();

        Assert.Empty(misnamed);
    }

    [TiledFact]
    public void Tiled_opens_every_board()
    {
        var failures = new List<string>();
        foreach (string path in AllBoardFiles())
        {
            var (exitCode, output) = TiledTool.Rasterize(path);
            // Failures are collected instead of asserted at once, so one run names all the boards
            // that Tiled rejects.
            if (exitCode != 0)
            {
                failures.Add($"{Path.GetFileName(path)}: tmxrasterizer exited {exitCode}: {output.Trim()}");
            }
        }

        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
    }

    [Fact]
    public void Editor_files_match_the_kinds_the_reader_knows()
    {
        // Set ZUMBLY_WRITE_TILED_FILES=1 to rewrite them after changing a kind.
        if (Environment.GetEnvironmentVariable("ZUMBLY_WRITE_TILED_FILES") == "1")
        {
            // Writing comes before the comparisons, so a run with the variable set compares the
            // files it has just written.
            TiledProjectWriter.WriteAll(RepoPaths.Levels);
        }

        // The comparison is on the exact text, so a change in spacing or line endings fails as
        // well as a changed kind.
        Assert.Equal(TiledProjectWriter.ObjectTypesXml(), File.ReadAllText(Path.Combine(RepoPaths.Levels, TiledProjectWriter.ObjectTypesFileName)));
        Assert.Equal(TiledProjectWriter.ProjectJson(), File.ReadAllText(Path.Combine(RepoPaths.Levels, TiledProjectWriter.ProjectFileName)));
    }

    [TiledFact]
    public void Tiled_fills_in_every_kind_from_the_object_types_file()
    {
        string? json = TiledTool.ExportResolved(Path.Combine(RepoPaths.Levels, "Level0Scene.tmx"),
            Path.Combine(RepoPaths.Levels, TiledProjectWriter.ObjectTypesFileName));
        Assert.NotNull(json);

        using var map = System.Text.Json.JsonDocument.Parse(json);
        // Layers without an objects property, such as tile layers, contribute nothing. First
        // throws if the level has no coin, so Level0Scene must keep at least one.
        var coin = map.RootElement.GetProperty("layers").EnumerateArray()
            .SelectMany(layer => layer.TryGetProperty("objects", out var objects) ? objects.EnumerateArray() : Enumerable.Empty<System.Text.Json.JsonElement>())
            .First(o => o.GetProperty("type").GetString() == BoardObjectKinds.CoinObject);
        var shown = coin.GetProperty("properties").EnumerateArray().Select(p => p.GetProperty("name").GetString()!).Order().ToList();

        // Both lists are sorted, so order does not matter, but a missing, extra or renamed
        // property fails.
        Assert.Equal(BoardObjectKinds.Find(BoardObjectKinds.CoinObject)!.Properties.Select(p => p.Name).Order().ToList(), shown);
    }

    private static IEnumerable<string> AllBoardFiles()
    {
        foreach (string folder in new[] { RepoPaths.Levels, RepoPaths.Segments })
        {
            if (Directory.Exists(folder))
            {
                // Directory.GetFiles promises no order, so the ordinal sort keeps the rows and
                // messages the same on different machines.
                foreach (string path in Directory.GetFiles(folder, "*" + BoardFiles.Extension).Order(StringComparer.Ordinal))
                {
                    yield return path;
                }
            }
        }
    }

    private static bool IsSegment(string path) => Path.GetFileName(Path.GetDirectoryName(path)) == "segments";
}
