using System.Globalization;
using System.Reflection;
using Zumbly.Engine;
using Zumbly.Game.Persistence;

namespace Zumbly.Desktop;

/// <summary>
/// Fills in the application facts the game reads: the player's data folder, the interface language, the
/// version and where the shipped assets are.
/// </summary>
public static class PlatformSetup
{
    public const string DataDirVariable = "ZUMBLY_DATA_DIR";

    /// <summary>Sets <see cref="Application"/> from the options and the system; creates the data folder.</summary>
    public static void Apply(DesktopOptions options)
    {
        string dataDir = ResolveDataDir(options.DataDir, Environment.GetEnvironmentVariable(DataDirVariable));
        Directory.CreateDirectory(dataDir);
        Application.PersistentDataPath = dataDir;
        // The command line first, then the player's choice in the settings, then the system's language.
        Application.SystemLanguage = options.Language ?? UserPreferences.Load(Path.Combine(dataDir, UserPreferences.fileName)).Language ?? DetectLanguage();
        Application.Version = ReadVersion();
        Application.AssetsPath = FindAssets(AppContext.BaseDirectory) ?? Path.Combine(AppContext.BaseDirectory, "assets");
    }

    /// <summary>The command line wins, then the environment variable, then the system's per-user data folder.</summary>
    public static string ResolveDataDir(string? fromCommandLine, string? fromEnvironment)
    {
        if (!string.IsNullOrWhiteSpace(fromCommandLine))
        {
            return Path.GetFullPath(fromCommandLine);
        }

        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Zumbly");
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", "Zumbly");
        }

        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, "zumbly");
    }

    public static SystemLanguage DetectLanguage()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            foreach (string name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            {
                string? value = Environment.GetEnvironmentVariable(name);
                if (!string.IsNullOrEmpty(value))
                {
                    return LanguageOfLocale(value);
                }
            }

            return SystemLanguage.English;
        }

        return LanguageOfLocale(CultureInfo.CurrentUICulture.Name);
    }

    /// <summary>Reads a locale name such as "pl_PL.UTF-8", "ru-RU" or "C".</summary>
    public static SystemLanguage LanguageOfLocale(string locale)
    {
        string code = locale.Split('_', '-', '.', '@')[0].ToLowerInvariant();
        return code switch
        {
            "en" or "c" or "posix" or "" => SystemLanguage.English,
            "pl" => SystemLanguage.Polish,
            "ru" => SystemLanguage.Russian,
            _ => SystemLanguage.Other,
        };
    }

    /// <summary>The version players see: the informational version without its build metadata.</summary>
    public static string ReadVersion()
    {
        Assembly assembly = typeof(PlatformSetup).Assembly;
        string? info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(info))
        {
            return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        }

        int plus = info.IndexOf('+');
        return plus > 0 ? info[..plus] : info;
    }

    /// <summary>
    /// The assets folder beside the executable; failing that, the repository's assets/ above it (running
    /// from a build folder that was not given a copy).
    /// </summary>
    public static string? FindAssets(string baseDirectory)
    {
        for (DirectoryInfo? dir = new(baseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
