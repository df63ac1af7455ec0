/*
 * Runs each generator project with --check through the dotnet command and passes when it exits
 * with 0; on failure the tool's own output becomes the message.
 */
using System.Diagnostics;
using Zumbly.Game.Tests.Board;

namespace Zumbly.Game.Tests.Content;

/// <summary>The committed pictures and sounds are exactly what their generators make, so nobody edits them by hand.</summary>
[Trait("Category", "Content")]
public sealed class GeneratorTests
{
    [Theory]
    [InlineData("ArtGen")]
    [InlineData("SoundGen")]
    public void TheGeneratorReproducesTheCommittedFiles(string tool)
    {
        (int exitCode, string output) = RunCheck(Path.Combine(RepoPaths.Root, "tools", tool));

        Assert.True(exitCode == 0, $"{tool} --check exited {exitCode}:\n{output}");
    }

    private static (int ExitCode, string Output) RunCheck(string project)
    {
        // Prefers the dotnet that hosts this run, so the tool is built with the same one; an unset
        // or empty variable falls back to the path.
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = RepoPaths.Root,
        };
        // What follows the bare -- goes to the tool, not to dotnet run.
        foreach (string argument in new[] { "run", "-c", "Release", "--project", project, "--", "--check" })
        {
            start.ArgumentList.Add(argument);
        }

        // The test host's own build settings would leak into the tool's build.
        foreach (string key in start.Environment.Keys.Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)).ToList())
        {
            start.Environment.Remove(key);
        }

        using Process process = Process.Start(start)!;
        // Both streams are read while the process runs; a full pipe would otherwise block it and
        // the wait would time out.
        Task<string> errors = process.StandardError.ReadToEndAsync();
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(240_000))
        {
            // dotnet run starts the tool as a child, so the whole tree must go.
            process.Kill(entireProcessTree: true);
            return (-1, "timed out after 4 minutes\n" + output.Result + errors.Result);
        }

        return (process.ExitCode, output.Result + errors.Result);
    }
}
