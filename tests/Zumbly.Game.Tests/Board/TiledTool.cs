/*
 * Starts the installed Tiled programs as child processes, so tests can check maps against Tiled
 * itself. Both programs are looked up on the PATH once, when the class is first used, and a path
 * is null where the program is missing. ExportResolved and Rasterize need a path that is not null,
 * which TiledFactAttribute ensures by skipping the test otherwise. Both run without a display,
 * stop the process tree when the wait runs out, and delete what they wrote.
 */
using System.Diagnostics;

namespace Zumbly.Game.Tests.Board;

/// <summary>Runs Tiled's own renderer on a map: if Tiled cannot open a board, designers cannot either.</summary>
internal static class TiledTool
{
    public static string? RasterizerPath { get; } = Find("tmxrasterizer");

    public static string? EditorPath { get; } = Find("tiled");

    /// <summary>
    /// Exports <paramref name="map"/> as JSON with the object types of <paramref name="objectTypesFile"/> resolved,
    /// the way the editor shows them; Tiled reads that file from its data folder, so a private one is made.
    /// </summary>
    public static string? ExportResolved(string map, string objectTypesFile)
    {
        // The process id in the name gives test processes running side by side separate folders.
        string home = Path.Combine(Path.GetTempPath(), $"zumbly-tiled-home-{Environment.ProcessId}");
        string data = Path.Combine(home, "data");
        Directory.CreateDirectory(Path.Combine(data, "tiled"));
        // XDG_DATA_HOME is set to the data folder below, so this copy is found at
        // tiled/objecttypes.xml under it; both places must change together.
        File.Copy(objectTypesFile, Path.Combine(data, "tiled", "objecttypes.xml"), overwrite: true);
        string json = Path.Combine(home, "map.json");
        try
        {
            // Redirected output and a changed environment both require UseShellExecute to be
            // false.
            var start = new ProcessStartInfo(EditorPath!) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (string argument in new[] { "--export-map", "json", "--resolve-types-and-properties", map, json })
            {
                start.ArgumentList.Add(argument);
            }
            // Qt's offscreen platform lets the editor run on a machine without a display.
            start.Environment["QT_QPA_PLATFORM"] = "offscreen";
            start.Environment["HOME"] = home;
            start.Environment["XDG_DATA_HOME"] = data;
            start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
            using var process = Process.Start(start)!;
            // Standard error is drained in the background and dropped; left unread, a full pipe
            // could block Tiled while standard output is being read.
            process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(60_000))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }
            // Success is judged by the exported file, not by the exit code. The text is read
            // before the finally block deletes the folder.
            return File.Exists(json) ? File.ReadAllText(json) : null;
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    /// <summary>Renders <paramref name="map"/> small and returns the exit code and what Tiled said.</summary>
    public static (int ExitCode, string Output) Rasterize(string map)
    {
        // Process id and map name together keep images of different maps, and of parallel test
        // processes, apart.
        string image = Path.Combine(Path.GetTempPath(), $"zumbly-tiled-{Environment.ProcessId}-{Path.GetFileNameWithoutExtension(map)}.png");
        var start = new ProcessStartInfo(RasterizerPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("--size");
        start.ArgumentList.Add("1024");
        start.ArgumentList.Add(map);
        start.ArgumentList.Add(image);
        start.Environment["QT_QPA_PLATFORM"] = "offscreen";
        using var process = Process.Start(start)!;
        var output = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "tmxrasterizer did not finish within 60 s");
        }
        bool rendered = File.Exists(image);
        File.Delete(image);
        // An exit code of 0 without an image still counts as failure: Max(0, 1) gives 1, while a
        // code of 3 stays 3. The process has ended by now, so waiting for the error text is short.
        return (rendered ? process.ExitCode : Math.Max(process.ExitCode, 1), stdout + output.Result);
    }

    private static string? Find(string tool)
    {
        // The first folder on the PATH that holds the tool wins, as in a shell. The name is
        // matched as given, with no extension added, and an unset PATH finds nothing.
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string path = Path.Combine(dir, tool);
            if (File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }
}
