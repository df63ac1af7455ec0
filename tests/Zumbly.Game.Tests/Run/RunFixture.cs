using Zumbly.Game.Scene;
using Zumbly.Game.Showcase;

namespace Zumbly.Game.Tests.Run;

/// <summary>
/// The whole persistent scene in a headless host with its own data folder and fresh settings, started on a
/// board the way `--level N` does. Steps a hero would take (reaching its start position, dying) are taken by the
/// test, so it decides when they happen.
/// </summary>
internal sealed class RunFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly GameManager gm;
    public readonly StringWriter log = new();
    private readonly string dataFolder;

    /// <param name="assets">Another assets folder than the checkout's (boards made to fail).</param>
    /// <param name="expectWalkIn">With a level: wait for its walk-in, as every board that loads gives.</param>
    public RunFixture(int? level = 0, Action<Settings>? before = null, string? assets = null, bool expectWalkIn = true)
    {
        GameManager.readBoardFilesInBackground = false;
        dataFolder = Path.Combine(Path.GetTempPath(), "zumbly-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        Application.PersistentDataPath = dataFolder;
        Application.AssetsPath = assets ?? Board.RepoPaths.Assets;

        host = new HeadlessHost();
        GameLog.OpenOn(log);
        gm = PersistentScene.Create(host.World, new StartupOptions { Level = level });
        if (level is not null && expectWalkIn)
        {
            bool ok = RunUntil(GameStateEnum.WALKINBOARD_WAIT, 3f);
            Assert.True(ok, $"no walk-in, state {gm.GameState}");
        }

        before?.Invoke(Settings.instance);
    }

    public Settings settings => Settings.instance;

    public MenuManager menus => MenuManager.instance!;

    public DialogNoCoinsScript noCoinsDialog => gm.toolboxContainer.dialogBoxNoCoins!.GetComponent<DialogNoCoinsScript>()!;

    /// <summary>The run has passed the board's first checkpoint after its start.</summary>
    public void PastCheckpoint()
    {
        BoardManager board = BoardManager.instance!;
        CheckpointObject past = board.GameObject.GetComponentsInChildren<CheckpointObject>(includeInactive: true).First(c => c != board.initialCheckpoint);
        board.SetCurrentCheckpoint(past, true);
    }

    public bool RunUntil(GameStateEnum state, float maxSeconds) => host.RunUntil(() => gm.GameState == state, maxSeconds);

    /// <summary>Walks in and reaches PLAYING as the hero would on arrival at its start position.</summary>
    public void Play()
    {
        Assert.True(RunUntil(GameStateEnum.WALKINBOARD_GO, 3f));
        host.RunSeconds(0.6f);
        gm.GameState = GameStateEnum.PLAYING;
        host.RunFrame();
    }

    public int LogCount(string text) => log.ToString().Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        GameLog.Close();
        Application.AssetsPath = Board.RepoPaths.Assets;
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
