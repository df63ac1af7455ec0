namespace Zumbly.Game.Persistence;

/// <summary>A file the persistence manager is asked to write or read, with its record (none until loaded).</summary>
public sealed class ManagerRegistry(string filename, AbstractPersistentData? data, bool reusable = false)
{
    public readonly string filename = filename;
    public AbstractPersistentData? data = data;

    /// <summary>The record is a snapshot nobody else holds: once written it may be filled again for a later save.</summary>
    public readonly bool reusable = reusable;
}
