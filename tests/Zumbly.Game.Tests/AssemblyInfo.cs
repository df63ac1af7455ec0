using System.Runtime.CompilerServices;

// Each test's world, settings and save folder belong to its own thread, so the tests run side by side.
// Every test reads the same shipped assets; they are pointed at once, before any test runs. A test that names no
// save folder saves into one of this process's own, never into a player's or another test run's.
internal static class TestAssets
{
    [ModuleInitializer]
    internal static void PointAtRepository()
    {
        Zumbly.Engine.Application.AssetsPath = Zumbly.Game.Tests.Board.RepoPaths.Assets;
        string scratch = Path.Combine(Path.GetTempPath(), "zumbly-tests-" + Environment.ProcessId);
        Zumbly.Engine.Application.DefaultDataPath = scratch;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(scratch, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        };
    }
}
