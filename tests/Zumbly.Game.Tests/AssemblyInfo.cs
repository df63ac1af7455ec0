using System.Runtime.CompilerServices;

// Each test's world, settings and save folder belong to its own thread, so the tests run side by side.
// Every test reads the same shipped assets; they are pointed at once, before any test runs.
internal static class TestAssets
{
    [ModuleInitializer]
    internal static void PointAtRepository() => Zumbly.Engine.Application.AssetsPath = Zumbly.Game.Tests.Board.RepoPaths.Assets;
}
