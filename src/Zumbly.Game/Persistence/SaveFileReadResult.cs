namespace Zumbly.Game.Persistence;

/// <summary>
/// What reading a save file gave: a record, a stream that holds a null record (<see cref="Ok"/> with no
/// <see cref="Data"/>), or a failure with the reason in plain words for support.
/// </summary>
internal readonly record struct SaveFileReadResult(bool Ok, AbstractPersistentData? Data, string? Error)
{
    public static SaveFileReadResult Record(AbstractPersistentData data) => new(true, data, null);

    public static SaveFileReadResult NullRecord { get; } = new(true, null, null);

    public static SaveFileReadResult Missing { get; } = new(false, null, "no save file");

    public static SaveFileReadResult Failed(string error) => new(false, null, error);
}
