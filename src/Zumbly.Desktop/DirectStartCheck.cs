using Zumbly.Game.Run;
using Zumbly.Game.Scene;

namespace Zumbly.Desktop;

/// <summary>`--level N` promises that board or exit 1: a board that does not load ends the run after its named error.</summary>
internal static class DirectStartCheck
{
    /// <summary>True, after one line saying so, when the board of `--level N` could not be loaded.</summary>
    public static bool Failed(StartupOptions startup)
    {
        if (startup.Level is int level && GameManager.instance is { DirectStartFailed: true })
        {
            Program.Fail($"board {level} could not be loaded");
            return true;
        }

        return false;
    }
}
