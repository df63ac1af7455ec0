namespace Zumbly.Engine;

/// <summary>
/// Facts about the running application that the host fills in at start-up: where the player's data lives,
/// which language the system speaks, the version and where the shipped assets are.
/// </summary>
public static class Application
{
    /// <summary>The per-player data folder (saves, score images, the game-services profile).</summary>
    public static string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "zumbly");

    public static SystemLanguage SystemLanguage { get; set; } = SystemLanguage.English;

    public static string Version { get; set; } = "0.1.0";

    /// <summary>The folder that holds levels/, sprites/, audio/ and fonts/.</summary>
    public static string AssetsPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");
}
