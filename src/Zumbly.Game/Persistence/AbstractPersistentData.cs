namespace Zumbly.Game.Persistence;

/// <summary>
/// One saved record of typed key-value pairs. Every key is stored with the record's prefix in front of it, so
/// records of different owners never collide; each value type has its own pair of parallel lists.
/// </summary>
/// <remarks>
/// The field names, their order and the list types form the save file's layout: renaming or reordering them
/// breaks every save already on players' disks.
/// </remarks>
[Serializable]
public abstract partial class AbstractPersistentData
{
    /// <summary>Room every list starts with; a record rarely grows past it per type.</summary>
    public const int listDefaultSize = 15;

    public readonly string uniqueKeyPrefix;
    public KeyValuePairLists<bool> boolKeyValuePairLists = new();
    public KeyValuePairLists<int> intKeyValuePairLists = new();
    public KeyValuePairLists<float> floatKeyValuePairLists = new();
    public KeyValuePairLists<string> stringKeyValuePairLists = new();
    public KeyValuePairLists<long> longKeyValuePairLists = new();

    protected AbstractPersistentData()
    {
        // The prefix must be fixed before any key is stored; derived records only name it.
#pragma warning disable CA2214
        uniqueKeyPrefix = GetUniqueKeyPrefix();
#pragma warning restore CA2214
    }

    protected abstract string GetUniqueKeyPrefix();

    /// <summary>Saves under a name that already carries the prefix (from <see cref="KeyNames.Row"/>).</summary>
    internal void SaveStored(string storedKey, int value) => intKeyValuePairLists.TrySetValue(storedKey, value);

    public void Save(string key, bool value) => boolKeyValuePairLists.TrySetValue(KeyNames.Join(uniqueKeyPrefix, key), value);

    public void Save(string key, int value) => intKeyValuePairLists.TrySetValue(KeyNames.Join(uniqueKeyPrefix, key), value);

    public void Save(string key, float value) => floatKeyValuePairLists.TrySetValue(KeyNames.Join(uniqueKeyPrefix, key), value);

    public void Save(string key, string value) => stringKeyValuePairLists.TrySetValue(KeyNames.Join(uniqueKeyPrefix, key), value);

    public void Save(string key, long value) => longKeyValuePairLists.TrySetValue(KeyNames.Join(uniqueKeyPrefix, key), value);

    public bool Load(string key, ref bool value) => boolKeyValuePairLists.TryGetValue(KeyNames.Join(uniqueKeyPrefix, key), ref value);

    public bool Load(string key, ref int value) => intKeyValuePairLists.TryGetValue(KeyNames.Join(uniqueKeyPrefix, key), ref value);

    public bool Load(string key, ref float value) => floatKeyValuePairLists.TryGetValue(KeyNames.Join(uniqueKeyPrefix, key), ref value);

    public bool Load(string key, ref string value) => stringKeyValuePairLists.TryGetValue(KeyNames.Join(uniqueKeyPrefix, key), ref value);

    public bool Load(string key, ref long value) => longKeyValuePairLists.TryGetValue(KeyNames.Join(uniqueKeyPrefix, key), ref value);

    /// <summary>Empties every list; the prefix stays.</summary>
    public void Reset()
    {
        boolKeyValuePairLists.Clear();
        intKeyValuePairLists.Clear();
        floatKeyValuePairLists.Clear();
        stringKeyValuePairLists.Clear();
        longKeyValuePairLists.Clear();
    }
}
