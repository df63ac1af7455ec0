namespace Zumbly.Desktop;

/// <summary>Prints what the save file in the data folder holds, for players and support.</summary>
public static class SavePrinter
{
    /// <summary>Returns the process exit code.</summary>
    public static int Run(string dataDir)
    {
        Console.WriteLine("save inspection is not available in this build");
        return 1;
    }
}
