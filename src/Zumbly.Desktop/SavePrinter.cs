using Zumbly.Game.Persistence;

namespace Zumbly.Desktop;

/// <summary>Prints what the save file in the data folder holds, for players and support.</summary>
public static class SavePrinter
{
    /// <summary>Returns the process exit code: 0 when a record was printed, 1 when none could be read.</summary>
    public static int Run(string dataDir) => SaveFileReport.Print(dataDir, Console.Out);
}
