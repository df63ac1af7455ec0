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

    /// <summary>
    /// Sets <see cref="Application"/> from the options and the system; creates the data folder, or throws
    /// <see cref="DataFolderException"/> when it cannot be used.
    /// </summary>
    public static void Apply(DesktopOptions options)
    {
        string dataDir = ResolveDataDir(options.DataDir, Environment.GetEnvironmentVariable(DataDirVariable));
        // Printing the save only reads: a folder that is not there stays not there.
        if (!options.PrintSave)
        {
            PrepareDataDir(dataDir);
        }

        Application.PersistentDataPath = dataDir;
        // The command line first, then the player's choice in the settings, then the system's language.
        Application.SystemLanguage = options.Language ?? UserPreferences.Load(Path.Combine(dataDir, UserPreferences.fileName)).Language ?? DetectLanguage();
        Application.Version = ReadVersion();
        Application.AssetsPath = FindAssets(AppContext.BaseDirectory) ?? Path.Combine(AppContext.BaseDirectory, "assets");
    }

    /// <summary>Makes sure the data folder is a folder that exists; the message names it and what is wrong.</summary>
    public static void PrepareDataDir(string dataDir)
    {
        if (File.Exists(dataDir))
        {
            throw new DataFolderException($"the data folder {dataDir} is a file, not a folder");
        }

        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (UnauthorizedAccessException)
        {
            throw new DataFolderException($"the data folder {dataDir} cannot be created: no permission");
        }
        catch (IOException e)
        {
            string reason = ExistingFileAbove(dataDir) is string file ? $"{file} is a file, not a folder" : e.Message;
            throw new DataFolderException($"the data folder {dataDir} cannot be created: {reason}");
        }
    }

    private static string? ExistingFileAbove(string path)
    {
        for (string? dir = Path.GetDirectoryName(path); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir))
            {
                return dir;
            }
        }

        return null;
    }

    /// <summary>
    /// The command line wins, then the environment variable, then the system's per-user data folder. A folder the
    /// player names may be relative; the system's may not, since it would land wherever the game was started.
    /// </summary>
    public static string ResolveDataDir(string? fromCommandLine, string? fromEnvironment) =>
        ResolveDataDir(fromCommandLine, fromEnvironment, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>As above, with the user's home folder given ("" when the system knows none).</summary>
    public static string ResolveDataDir(string? fromCommandLine, string? fromEnvironment, string home)
    {
        string dir = ResolveDefaultOrGiven(fromCommandLine, fromEnvironment, home, out bool given);
        if (!given && !Path.IsPathRooted(dir))
        {
            throw new DataFolderException($"there is no home folder to keep saves in (it would be the relative {dir}); give one with --data-dir DIR or {DataDirVariable}");
        }

        return dir;
    }

    private static string ResolveDefaultOrGiven(string? fromCommandLine, string? fromEnvironment, string home, out bool given)
    {
        given = true;
        if (!string.IsNullOrWhiteSpace(fromCommandLine))
        {
            return Path.GetFullPath(fromCommandLine);
        }

        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        given = false;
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
