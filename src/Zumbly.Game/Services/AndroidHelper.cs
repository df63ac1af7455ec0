namespace Zumbly.Game.Services;

/// <summary>
/// The game's one gateway to the system around it. On the desktop: pages open in the browser (only the configured
/// https addresses), moving to the background minimises the window, a shared picture is copied into the player's
/// pictures folder and shown in the viewer, and the local game-services profile is always there. Every call is
/// fire-and-forget; only the installed-check answers.
/// </summary>
public static class AndroidHelper
{
    // The opener and the pages belong to the thread that runs the game, like its data folder.
    [ThreadStatic]
    private static IDesktopShell? shellOfThread;

    [ThreadStatic]
    private static LinksConfig? links;

    /// <summary>The system's opener; tests put a recording one here.</summary>
    public static IDesktopShell shell
    {
        get => shellOfThread ??= new ProcessDesktopShell();
        set => shellOfThread = value;
    }

    /// <summary>The configured pages, read on first use.</summary>
    public static LinksConfig Links
    {
        get => links ??= LinksConfig.Load();
        set => links = value;
    }

    public static void OpenFacebook() => OpenPage("facebookPage");

    public static void OpenTwitter() => OpenPage("twitterPage");

    public static void OpenTopApps() => OpenPage("developerPage");

    /// <summary>The game's store page, where the player rates it.</summary>
    public static void ShowRateAppNative() => OpenPage("storePage");

    /// <summary>Sends the game to the background: the window is minimised and the game keeps running.</summary>
    public static void ApplicationMoveToBack() => GameWorld.Current?.Window.Minimise();

    /// <summary>The local profile stands in for the game-services application and is always present.</summary>
    public static bool IsGameServicesAppPresent() => true;

    /// <summary>
    /// Shares a score picture: copies it into the pictures folder, opens it in the viewer and says where it went.
    /// The title, message and MIME type are for a share sheet the desktop does not have.
    /// </summary>
    public static void ShareImage(string imgPath, string title, string msg, string mimeType, string windowTitle)
    {
        string? saved = CopyToPictures(imgPath);
        if (saved is null)
        {
            return;
        }

        GameLog.Event($"share saved {saved}");
        shell.OpenFile(saved);
        MenuManager.instance?.ShowToast(Strings.toastImageSaved + saved);
    }

    /// <summary>The player's pictures folder: XDG_PICTURES_DIR (also from user-dirs.dirs), else ~/Pictures.</summary>
    public static string PicturesFolder()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (string.IsNullOrWhiteSpace(xdg))
        {
            xdg = ReadUserDirs(home);
        }

        return !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, "Pictures");
    }

    /// <summary>Opens a configured page, or shows its address when no browser can be started.</summary>
    public static void OpenPage(string key)
    {
        Uri? address = Links.HttpsAddress(key);
        if (address is null)
        {
            return;
        }

        GameLog.Event($"page {key} {address.AbsoluteUri}");
        if (!shell.OpenUri(address))
        {
            MenuManager.instance?.dialogBox1Button?.ShowDialog(Strings.dialogOpenPageMsg + address.AbsoluteUri, Strings.dialogStatsButton, null);
        }
    }

    private static string? CopyToPictures(string imgPath)
    {
        try
        {
            string folder = PicturesFolder();
            Directory.CreateDirectory(folder);
            string target = Path.Combine(folder, Path.GetFileName(imgPath));
            File.Copy(imgPath, target, overwrite: true);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"the picture '{imgPath}' could not be copied to the pictures folder: {e.Message}");
            return null;
        }
    }

    /// <summary>XDG_PICTURES_DIR as ~/.config/user-dirs.dirs sets it ("$HOME/..." or an absolute path), or null.</summary>
    private static string? ReadUserDirs(string home)
    {
        string config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".config");
        string file = Path.Combine(config, "user-dirs.dirs");
        try
        {
            if (!File.Exists(file))
            {
                return null;
            }

            foreach (string line in File.ReadLines(file))
            {
                string l = line.Trim();
                if (!l.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
                {
                    continue;
                }

                string value = l["XDG_PICTURES_DIR=".Length..].Trim('"');
                return value.StartsWith("$HOME", StringComparison.Ordinal) ? home + value["$HOME".Length..] : value;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{file}: {e.Message}");
        }

        return null;
    }
}
