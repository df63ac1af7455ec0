using Zumbly.Game.Scene;
using Zumbly.Game.Tests.Run;

namespace Zumbly.Game.Tests.Menus;

/// <summary>
/// The whole game in a headless host, started the way a later launch starts (a save file is there), run up to
/// the main menu with its fades done. Pages and pictures go to a recording shell; the log is kept.
/// </summary>
internal sealed class MenusFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly GameManager gm;
    public readonly StringWriter log = new();
    public readonly RecordingShell shell = new();
    public readonly string dataFolder;
    private readonly IDesktopShell shellBefore = AndroidHelper.shell;
    private readonly bool ownsDataFolder;

    public RawInput keys;

    public MenusFixture(Action<Settings>? save = null, int width = 1920, int height = 1080, SystemLanguage language = SystemLanguage.English, bool toMainMenu = true, string? restartIn = null)
    {
        // A restart starts on the data folder a previous game left; the save found there is the one read.
        ownsDataFolder = restartIn is null;
        dataFolder = restartIn ?? Path.Combine(Path.GetTempPath(), "zumbly-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        Application.PersistentDataPath = dataFolder;
        Application.AssetsPath = Board.RepoPaths.Assets;
        Application.SystemLanguage = language;
        Screen.Width = width;
        Screen.Height = height;
        AndroidHelper.shell = shell;
        AndroidHelper.Links = LinksConfig.Load();

        host = new HeadlessHost();
        host.InputHook = (_, raw) =>
        {
            RawInput k = keys;
            k.FingerKeyDown = raw.FingerKeyDown;
            k.BackDown |= raw.BackDown;
            return k;
        };
        GameLog.OpenOn(log);
        gm = PersistentScene.Create(host.World, new StartupOptions());

        // A save on disk makes this a later launch: the loading screen, then the main menu.
        if (restartIn is null)
        {
            save?.Invoke(Settings.instance);
            gm.SaveData(gm);
        }

        if (toMainMenu)
        {
            Assert.True(host.RunUntil(() => gm.GameState == GameStateEnum.SHOWMENUS && Idle && menus.CurrentMenu == MenuScreen.MAINMENU && menus.mainMenu!.IsShown, 15f), "no main menu");
        }
    }

    public MenuManager menus => MenuManager.instance!;

    public HeadlessWindow window => (HeadlessWindow)host.World.Window;

    /// <summary>No change runs and the black image is gone.</summary>
    public bool Idle => !MenuManager.blockInput && !menus.IsChanging && !menus.blackScreenImage!.GameObject.ActiveSelf;

    public void Press(Button button)
    {
        button.Press();
        host.RunFrame();
    }

    /// <summary>Holds a key for two frames and lets go, as a player's tap on it.</summary>
    public void Tap(Func<RawInput, RawInput> key)
    {
        keys = key(default);
        host.RunFrames(2);
        keys = default;
        host.RunFrame();
    }

    public void Settle() => Assert.True(host.RunUntil(() => Idle, 10f), $"still changing on {menus.CurrentMenu}");

    public string[] MenuLines() => log.ToString().Split('\n').Where(l => l.Contains(" menu ", StringComparison.Ordinal)).Select(l => l[(l.IndexOf(" menu ", StringComparison.Ordinal) + 1)..].Trim()).ToArray();

    public int LogCount(string text) => log.ToString().Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal));

    public MenuScreenScript[] ShownScreens() => menus.allMenuScreens.Where(s => s.IsShown).ToArray();

    public void Dispose()
    {
        host.World.MakeCurrent();
        PersistenceManager.instance.WaitForSaves();
        GameLog.Close();
        AndroidHelper.shell = shellBefore;
        AndroidHelper.Links = LinksConfig.Load();
        Application.SystemLanguage = SystemLanguage.English;
        Strings.language = SystemLanguage.English;
        Screen.Width = 1280;
        Screen.Height = 720;
        if (!ownsDataFolder)
        {
            return;
        }

        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>The desktop as the tests see it: every page and picture asked for is noted; no program starts.</summary>
    internal sealed class RecordingShell : IDesktopShell
    {
        public readonly List<string> opened = new();
        public bool answer = true;

        public bool OpenUri(Uri address)
        {
            opened.Add(address.AbsoluteUri);
            return answer;
        }

        public bool OpenFile(string path)
        {
            opened.Add(path);
            return answer;
        }
    }
}
