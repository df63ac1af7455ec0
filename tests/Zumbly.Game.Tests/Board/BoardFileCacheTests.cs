/*
 * Runs one temporary copy of a level through unchanged, broken, mended and deleted states, and
 * checks after each that BoardFiles.LoadScene answers for the file as it is now.
 */
namespace Zumbly.Game.Tests.Board;

/// <summary>A level board is parsed once and taken again, until its file changes on disk.</summary>
[Collection(AssetsFolderCollection.Name)]
public sealed class BoardFileCacheTests
{
    [Fact]
    public void A_board_read_again_is_the_same_until_its_file_changes_and_then_the_change_is_read()
    {
        string assets = Path.Combine(Path.GetTempPath(), "zumbly-tests", Guid.NewGuid().ToString("N"));
        string file = Path.Combine(assets, "levels", "Level0Scene.tmx");
        string shipped = File.ReadAllText(Path.Combine(RepoPaths.Assets, "levels", "Level0Scene.tmx"));
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, shipped);
        // AssetsPath is shared by the whole process, so it must be put back in the finally block
        // even when an assertion fails.
        Application.AssetsPath = assets;
        try
        {
            BoardLoadResult first = BoardFiles.LoadScene("Level0Scene");
            Assert.True(first.Succeeded, first.ToString());
            // The same instance, not just an equal result, shows that the file was not parsed
            // again.
            Assert.Same(first, BoardFiles.LoadScene("Level0Scene"));

            File.WriteAllText(file, "<map><broken");
            Assert.False(BoardFiles.LoadScene("Level0Scene").Succeeded);

            // The added comment makes the text differ from the first version, so the first result
            // must not come back.
            File.WriteAllText(file, shipped + "<!-- edited -->\n");
            BoardLoadResult mended = BoardFiles.LoadScene("Level0Scene");
            Assert.True(mended.Succeeded, mended.ToString());
            Assert.NotSame(first, mended);

            File.Delete(file);
            Assert.False(BoardFiles.LoadScene("Level0Scene").Succeeded);
        }
        finally
        {
            Application.AssetsPath = RepoPaths.Assets;
            Directory.Delete(assets, recursive: true);
        }
    }
}
