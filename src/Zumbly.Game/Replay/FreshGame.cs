using System.Reflection;

namespace Zumbly.Game.Replay;

/// <summary>
/// Puts the game's process-wide state back to a first launch, so a headless run in a process that already ran
/// others (the automated player, the tests) starts exactly like a new program on a new save.
/// </summary>
internal static class FreshGame
{
    public static void Reset()
    {
        GameLog.CloseFile();
        GameManager.ResetForTests();
        GameManager.checkpointInitialForTests = null;
        GameManager.resetCheckpointForTests = null;
        BoardManager.ResetForTests();
        MenuManager.ResetForTests();
        SoundManager.instance = null;
        HelperEndlessSegmentUsage.ResetForTests();
        ResetSettings();
        SocialPlatformHelper.instance.ResetForTests();
    }

    private static void ResetSettings()
    {
        var fresh = new Settings();
        foreach (FieldInfo field in typeof(Settings).GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
        {
            if (!field.IsInitOnly)
            {
                field.SetValue(Settings.instance, field.GetValue(fresh));
            }
        }
    }
}
