namespace Zumbly.Game.Persistence;

/// <summary>A file the persistence manager is asked to write or read, with its record (none until loaded).</summary>
public sealed class ManagerRegistry(string filename, AbstractPersistentData? data)
{
    public readonly string filename = filename;
    public AbstractPersistentData? data = data;
}
