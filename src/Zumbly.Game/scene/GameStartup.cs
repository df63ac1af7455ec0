namespace Zumbly.Game;

/// <summary>Builds the scene a run of the game starts with.</summary>
public static class GameStartup
{
    public static void Build(GameWorld world, StartupOptions options)
    {
        world.MakeCurrent();
        if (options.LogFile is { } logFile)
        {
            GameLog.Open(logFile);
        }

        GameManager.readBoardFilesInBackground = !options.Headless;
        PersistentScene.Create(world, options);
    }
}
