using System.Globalization;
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
    /// <param name="checkpoint">With a level: start the try at this checkpoint, as --checkpoint does.</param>
    public RunFixture(int? level = 0, Action<Settings>? before = null, string? assets = null, bool expectWalkIn = true, int? checkpoint = null)
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "zumbly-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        Application.PersistentDataPath = dataFolder;
        Application.AssetsPath = assets ?? Board.RepoPaths.Assets;

        host = new HeadlessHost();
        GameLog.OpenOn(log);
        gm = PersistentScene.Create(host.World, new StartupOptions { Level = level, Checkpoint = checkpoint });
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

    public string SaveFile => Path.Combine(dataFolder, GameManager.gamePersistentDataFilename);

    /// <summary>What the save file holds now, read into settings of its own (the game's are left alone).</summary>
    public Settings Saved()
    {
        Settings live = gm.settings;
        var read = new Settings();
        SocialPlatformHelper.instance.InitAchievements(read);
        gm.settings = read;
        try
        {
            Assert.True(gm.LoadData(gm), "no readable save file");
        }
        finally
        {
            gm.settings = live;
        }

        return read;
    }

    /// <summary>The state changes the event log holds, as (frame, new state), in order.</summary>
    public List<(int Frame, GameStateEnum State)> StateChanges()
    {
        var changes = new List<(int, GameStateEnum)>();
        foreach (string line in log.ToString().Split('\n'))
        {
            System.Text.RegularExpressions.Match m = System.Text.RegularExpressions.Regex.Match(line, @"^frame (\d+) .* state \w+ -> (\w+)");
            if (m.Success)
            {
                changes.Add((int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), Enum.Parse<GameStateEnum>(m.Groups[2].Value)));
            }
        }

        return changes;
    }

    /// <summary>What the backup beside the save file holds, read into settings of its own.</summary>
    public Settings SavedBackup()
    {
        var read = new Settings();
        SocialPlatformHelper.instance.InitAchievements(read);
        SaveFileReadResult result = SaveFileStore.ReadFile(SaveFile + SaveFileStore.backupExtension);
        Assert.True(result.Ok, "no readable backup");
        Assert.True(GameSaveRecord.Read((GamePersistentData)result.Data!, read, []));
        return read;
    }

    public int LogCount(string text) => log.ToString().Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        // A save of the last frames may still be on its way into the folder about to go.
        host.World.MakeCurrent();
        PersistenceManager.instance.WaitForSaves();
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
