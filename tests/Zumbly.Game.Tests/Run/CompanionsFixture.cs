using Zumbly.Game.Tests.Board;

namespace Zumbly.Game.Tests.Run;

/// <summary>
/// A headless world with the shipped assets, an empty data folder of its own and a controller whose settings are
/// fresh, so nothing a test saves or changes leaks into the next.
/// </summary>
internal sealed class CompanionsFixture : IDisposable
{
    public CompanionsFixture()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "zumbly-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Application.PersistentDataPath = DataFolder;
        Application.AssetsPath = RepoPaths.Assets;
        Screen.Width = 1920;
        Screen.Height = 1080;
        Host = new HeadlessHost();
        Settings = new Settings();
        SocialPlatformHelper.instance.InitAchievements(Settings);
        Controller = new GameObject("GameManager").AddComponent<GameManager>();
        Controller.settings = Settings;
    }

    public string DataFolder { get; }

    public HeadlessHost Host { get; }

    public Settings Settings { get; }

    public GameManager Controller { get; }

    public string SaveFile => Path.Combine(DataFolder, GameManager.gamePersistentDataFilename);

    /// <summary>Writes a record as the save file, the way the game writes its own.</summary>
    public void WriteSave(GamePersistentData data)
    {
        PersistenceManager.instance.RegisterToSave(data, GameManager.gamePersistentDataFilename);
        Assert.True(PersistenceManager.instance.Save());
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
