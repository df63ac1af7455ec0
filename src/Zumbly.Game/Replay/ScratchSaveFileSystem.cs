using Zumbly.Game.Persistence;

namespace Zumbly.Game.Replay;

/// <summary>
/// The saves of a replayed run. Its folder is removed when the run ends, so waiting for the disk buys nothing; and
/// a run nobody reads a save of (a try of the automated player, of which it plays thousands) need not write one at
/// all. Either way every save succeeds as it does on a sound disk, so the game plays on exactly as it would.
/// </summary>
internal sealed class ScratchSaveFileSystem : SaveFileSystem
{
    /// <summary>Writes every file as the game does, without forcing it onto the disk.</summary>
    public static readonly ScratchSaveFileSystem unforced = new(discard: false);

    /// <summary>Takes every write and writes nothing: the game reads its save only when it starts.</summary>
    public static readonly ScratchSaveFileSystem discarding = new(discard: true);

    private readonly bool discard;

    private ScratchSaveFileSystem(bool discard)
    {
        this.discard = discard;
    }

    public override void WriteNew(string path, ReadOnlySpan<byte> bytes, bool durable = true)
    {
        if (!discard)
        {
            base.WriteNew(path, bytes, durable: false);
        }
    }

    public override void Move(string from, string to, bool overwrite)
    {
        if (!discard)
        {
            base.Move(from, to, overwrite);
        }
    }

    public override void Delete(string path)
    {
        if (!discard)
        {
            base.Delete(path);
        }
    }
}
