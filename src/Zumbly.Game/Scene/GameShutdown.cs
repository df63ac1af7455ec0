namespace Zumbly.Game.Scene;

/// <summary>The last step before the process ends: whatever the player earned is written down first.</summary>
public static class GameShutdown
{
    /// <summary>
    /// The volumes, then the world's quit: the run controller saves there once its record has been read (a save
    /// before that would write the defaults over the player's progress), and whatever is still being written lands.
    /// Every way out calls this once.
    /// </summary>
    public static void SaveBeforeExit(GameWorld world)
    {
        world.MakeCurrent();
        MenuManager.instance?.settingsPanel?.SaveVolumes();
        world.Quit();

        // Nothing the player earned may be lost: a save still on its way to the disk lands before the process ends.
        PersistenceManager.instance.WaitForSaves();
    }
}
