using Zumbly.Engine;
using Zumbly.Game.Replay;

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
        folder = ScratchFolder.Create();
        Application.PersistentDataPath = folder;
        Zumbly.Game.Run.GameLog.Event($"data in scratch folder {folder}");
    }

    public void Dispose() => ScratchFolder.Remove(folder);
}
