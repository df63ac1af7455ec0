namespace Zumbly.Engine;

/// <summary>
/// Facts about the running application that the host fills in at start-up: where the player's data lives,
/// which language the system speaks, the version and where the shipped assets are. The data folder and the
/// language belong to the thread that runs a game (two games side by side keep separate saves); the assets
/// and the version are the same for the whole process.
/// </summary>
public static class Application
{
    [ThreadStatic]
    private static string? persistentDataPath;

    [ThreadStatic]
    private static SystemLanguage? systemLanguage;

    /// <summary>The per-player data folder (saves, score images, the game-services profile).</summary>
    public static string PersistentDataPath
    {
        get => persistentDataPath ?? DefaultDataPath;
        set => persistentDataPath = value;
    }

    /// <summary>
    /// Where a thread that named no data folder keeps its data. A test process points this at a folder of its
    /// own, so test runs side by side never write into one shared save.
    /// </summary>
    public static string DefaultDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "zumbly");

    public static SystemLanguage SystemLanguage
    {
        get => systemLanguage ?? SystemLanguage.English;
        set => systemLanguage = value;
    }

    public static string Version { get; set; } = "0.1.0";

    /// <summary>The folder that holds levels/, sprites/, audio/ and fonts/.</summary>
    public static string AssetsPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");
}
