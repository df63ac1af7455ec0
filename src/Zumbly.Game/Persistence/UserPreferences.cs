using System.Globalization;

namespace Zumbly.Game.Persistence;

/// <summary>
/// The player's desktop preferences: music and effects volumes, full screen and the language. They live in a small
/// text file of their own in the data folder, apart from the game record, so the record keeps exactly its keys.
/// A missing or damaged file gives the defaults; an unknown line is skipped.
/// </summary>
public sealed class UserPreferences
{
    public const string fileName = "preferences.txt";

    /// <summary>"system" follows the system's language; otherwise en, pl or ru.</summary>
    public const string languageSystem = "system";

    public float musicVolume = 1f;
    public float effectsVolume = 1f;
    public bool fullscreen;
    public string language = languageSystem;

    public static string DefaultPath => Path.Combine(Application.PersistentDataPath, fileName);

    public static readonly string[] languages = [languageSystem, "en", "pl", "ru"];

    /// <summary>The language a preference names, or null for the system's.</summary>
    public SystemLanguage? Language => language switch
    {
        "en" => SystemLanguage.English,
        "pl" => SystemLanguage.Polish,
        "ru" => SystemLanguage.Russian,
        _ => null,
    };

    public static UserPreferences Load(string path)
    {
        var p = new UserPreferences();
        try
        {
            if (!File.Exists(path))
            {
                return p;
            }

            foreach (string line in File.ReadLines(path))
            {
                int eq = line.IndexOf('=');
                if (eq <= 0)
                {
                    continue;
                }

                string key = line[..eq].Trim();
                string value = line[(eq + 1)..].Trim();
                switch (key)
                {
                    case "musicVolume":
                        p.musicVolume = ReadVolume(value, p.musicVolume);
                        break;
                    case "effectsVolume":
                        p.effectsVolume = ReadVolume(value, p.effectsVolume);
                        break;
                    case "fullscreen":
                        p.fullscreen = value == "true";
                        break;
                    case "language":
                        p.language = Array.IndexOf(languages, value) >= 0 ? value : languageSystem;
                        break;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path}: the preferences could not be read ({e.Message}); the defaults are used");
        }

        return p;
    }

    /// <summary>Writes the file whole (a temporary file moved over the old one); false when it could not.</summary>
    public bool Save(string path)
    {
        string text = string.Create(CultureInfo.InvariantCulture,
            $"musicVolume={musicVolume:0.###}\neffectsVolume={effectsVolume:0.###}\nfullscreen={(fullscreen ? "true" : "false")}\nlanguage={language}\n");
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            string temp = path + ".tmp";
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path}: the preferences could not be saved ({e.Message})");
            return false;
        }
    }

    private static float ReadVolume(string value, float fallback) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : fallback;
}
