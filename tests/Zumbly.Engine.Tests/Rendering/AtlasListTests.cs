/*
 * Checks which manifests in a sprites folder Resources loads, with and without an atlas list
 * beside them. xUnit builds a new instance for each case, so the constructor lays out a fresh
 * temporary folder where two manifests both define "leaf", and Dispose takes it down again. The
 * width of the loaded leaf, 4 or 8, tells which manifest it came from. Application.AssetsPath is
 * static, so the class sits in a collection whose tests xUnit runs one after another.
 */
using Zumbly.Engine;
using Zumbly.Engine.Tests.UI;

namespace Zumbly.Engine.Tests.Rendering;

/// <summary>Which atlas manifests a sprites folder loads: those its atlas list names, or all of them without one.</summary>
[Collection(AssetsFolderCollection.Name)]
public sealed class AtlasListTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "zumbly-atlases-" + Guid.NewGuid().ToString("N"));
    private readonly string previousAssets = Application.AssetsPath;
    private readonly string sprites;

    public AtlasListTests()
    {
        sprites = Path.Combine(root, "sprites");
        Directory.CreateDirectory(sprites);
        File.Copy(Path.Combine(UiScene.AssetsFolder(), "sprites", "board.png"), Path.Combine(sprites, "sheet.png"));

        // The current atlas, and one an older version left behind that defines the same sprite elsewhere.
        Manifest("current.json", width: 4);
        Manifest("world.json", width: 8);
        // The path changes once the files are in place, and the reset comes after it so that
        // sprites loaded from an earlier folder do not answer for this one.
        Application.AssetsPath = root;
        Resources.Reset();
    }

    public void Dispose()
    {
        // The old path goes back before the folder is deleted, so the static path is not left
        // naming a folder that is gone.
        Application.AssetsPath = previousAssets;
        Resources.Reset();
        Directory.Delete(root, recursive: true);
    }

    private void Manifest(string file, int width) => File.WriteAllText(Path.Combine(sprites, file),
        $$"""{"texture":"sheet.png","pixelsPerUnit":100,"sprites":[{"name":"leaf","x":0,"y":0,"w":{{width}},"h":4,"pivotX":0,"pivotY":0}],"clips":[]}""");

    private void List(params string[] lines) =>
        File.WriteAllLines(Path.Combine(sprites, Resources.AtlasListFile), ["# what the game loads", .. lines]);

    [Fact]
    public void A_listed_folder_loads_only_what_its_list_names()
    {
        List("current.json");

        Sprite leaf = Resources.GetSprite("leaf");

        Assert.Equal(4f, leaf.Rect.Width);
    }

    [Fact]
    public void Without_a_list_every_manifest_loads_and_a_leftover_clashes()
    {
        var e = Assert.Throws<AssetException>(() => Resources.GetSprite("leaf"));

        Assert.Contains("defined twice", e.Message);
        Assert.Contains("world.json", e.Message);
    }

    [Theory]
    [InlineData("missing.json", "not there")]
    [InlineData("../current.json", "not the file name")]
    [InlineData("sub/current.json", "not the file name")]
    [InlineData("..\\current.json", "not the file name")]
    [InlineData("sheet.png", "not the file name")]
    public void A_list_line_that_names_no_manifest_beside_it_is_an_error_naming_the_list(string line, string expected)
    {
        // The first line names a good manifest, so the error has to come from the second.
        List("current.json", line);

        var e = Assert.Throws<AssetException>(() => Resources.GetSprite("leaf"));

        Assert.Contains(Resources.AtlasListFile, e.Message);
        Assert.Contains(expected, e.Message);
    }
}
