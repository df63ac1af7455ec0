using Zumbly.Game.Showcase;

namespace Zumbly.Game.Scene;

/// <summary>Builds the scene a run of the game starts with: the game's own, or the engine demo when asked for.</summary>
public static class GameStartup
{
    public static void Build(GameWorld world, StartupOptions options)
    {
        world.MakeCurrent();
        if (options.LogFile is { } logFile)
        {
            GameLog.Open(logFile);
        }

        if (options.Demo)
        {
            DemoScene.Build(world);
            return;
        }

        if (options.Gallery)
        {
            GalleryScene.Create(world);
            return;
        }

        PersistentScene.Create(world, options);
    }
}
