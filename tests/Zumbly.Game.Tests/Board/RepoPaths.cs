/*
 * Climbs from the test's output folder to the first folder holding Zumbly.sln and builds the asset
 * paths from there; fixtures are read beside the test output instead.
 */
namespace Zumbly.Game.Tests.Board;

/// <summary>Finds the checkout's folders from the test's output folder.</summary>
internal static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string Assets => Path.Combine(Root, "assets");

    public static string Levels => Path.Combine(Assets, "levels");

    public static string Segments => Path.Combine(Assets, "segments");

    public static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Board", "fixtures", name);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Zumbly.sln")))
            {
                return dir.FullName;
            }
        }
        // Root is filled by a static initializer, so a caller sees this wrapped in a
        // TypeInitializationException.
        throw new InvalidOperationException("the checkout (Zumbly.sln) is not above " + AppContext.BaseDirectory);
    }
}
