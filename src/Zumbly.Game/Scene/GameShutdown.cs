namespace Zumbly.Game.Scene;

/// <summary>The last step before the process ends: whatever the player earned is written down first.</summary>
public static class GameShutdown
{
    public static void SaveBeforeExit(GameWorld world)
    {
        world.MakeCurrent();
        MenuManager.instance?.settingsPanel?.SaveVolumes();
        if (GameManager.instance is { IsAlive: true } gm)
        {
            gm.SaveData(gm);
        }
    }
}
