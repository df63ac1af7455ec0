using Zumbly.Engine;

namespace Zumbly.Desktop;

/// <summary>
/// A fresh, empty data folder for a recorded or replayed run, removed afterwards: the run starts like a first
/// launch, so it plays out the same way again, and the player's own save is neither read nor changed.
/// </summary>
public sealed class ScratchSave : IDisposable
{
    private readonly string folder;

    public ScratchSave()
    {
        folder = Path.Combine(Path.GetTempPath(), "zumbly-replay", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Application.PersistentDataPath = folder;
        Zumbly.Game.Run.GameLog.Event($"data in scratch folder {folder}");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not remove the scratch save '{folder}': {e.Message}");
        }
    }
}
