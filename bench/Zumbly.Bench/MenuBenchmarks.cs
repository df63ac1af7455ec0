using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Zumbly.Engine;
using Zumbly.Game.Menus;
using Zumbly.Game.Persistence;
using Zumbly.Game.Run;
using Zumbly.Game.Scene;

namespace Zumbly.Bench;

/// <summary>
/// The menus of the whole game, drawn into a backend that throws the work away. A frame of the shown main menu
/// (clouds drifting, the focus ring) is the reference and allocates nothing; the first showing of the level list
/// (21 buttons and their path built from the templates) and of the mode screen must each stay well inside a frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 30, invocationCount: 1)]
public class MenuBenchmarks
{
    private HeadlessHost host = null!;
    private MenuManager menus = null!;
    private string dataFolder = null!;

    [IterationSetup]
    public void Setup()
    {
        Screen.Width = 1920;
        Screen.Height = 1080;
        Application.AssetsPath = BenchAssets.Folder();
        dataFolder = Path.Combine(Path.GetTempPath(), "zumbly-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        Application.PersistentDataPath = dataFolder;
        GameManager.instance = null;
        MenuManager.instance = null;
        host = new HeadlessHost();
        var sink = new BenchAssets.NullBackend();
        host.World.Rendering.Backend = sink;
        TextRendering.Backend = sink;
        GameManager gm = PersistentScene.Create(host.World, new StartupOptions { Headless = true });
        gm.SaveData(gm);
        menus = MenuManager.instance!;
        if (!host.RunUntil(() => gm.GameState == GameStateEnum.SHOWMENUS && !MenuManager.blockInput && !menus.blackScreenImage!.GameObject.ActiveSelf, 20f))
        {
            throw new InvalidOperationException("the main menu did not show");
        }

        // Warm the steady frame (the first frames of a screen lay out its texts).
        host.RunFrames(30);
    }

    [IterationCleanup]
    public void Cleanup()
    {
        TextRendering.Backend = null;
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Benchmark(Baseline = true)]
    public void MainMenuFrame() => host.RunFrame();

    [Benchmark]
    public void FirstShowOfTheLevelList()
    {
        menus.levelSelectMenu!.Show();
        menus.levelSelectMenu.SetupMenuLevelSelect();
        host.RunFrame();
    }

    [Benchmark]
    public void FirstShowOfTheModeScreen()
    {
        menus.mainMenu!.Hide();
        menus.gameModeMenu!.Show();
        host.RunFrame();
    }
}
