namespace Zumbly.Game.Persistence;

/// <summary>
/// One place in the background writer's ring: the frame a save was asked for in, what it writes and where, and once
/// the writer is through with it, how it ended. The same places are filled again save after save.
/// </summary>
internal sealed class PendingSave
{
    public int frame;
    public readonly List<ManagerRegistry> entries = new(4);
    public SaveFileStore? target;

    // Written by the writer, then read by the game's thread once done is seen set.
    public bool done;
    public SaveOutcome outcome;
}
