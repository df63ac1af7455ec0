using Zumbly.Game.Persistence;

namespace Zumbly.Game.Replay;

/// <summary>
/// The saves of a replayed run, written as the game writes them but never forced onto the disk: the folder they go
/// to is removed when the run ends, so waiting for the disk bought nothing, and the automated player writes a few
/// saves in each of thousands of tries.
/// </summary>
internal sealed class ScratchSaveFileSystem : SaveFileSystem
{
    public static readonly ScratchSaveFileSystem instance = new();

    private ScratchSaveFileSystem()
    {
    }

    public override void WriteNew(string path, ReadOnlySpan<byte> bytes, bool durable = true) => base.WriteNew(path, bytes, durable: false);
}
