using System.Formats.Nrbf;

namespace Zumbly.Game.Persistence;

/// <summary>
/// Reads a save file without the platform's binary formatter: the stream is decoded into inert records and only
/// the one shape a save may have is copied into a fresh <see cref="GamePersistentData"/>. Nothing in the file can
/// name a type to build or code to run, and sizes are checked before anything is allocated for them.
/// </summary>
internal static class PersistentDataNrbfReader
{
    /// <summary>Far above any real save (a few tens of kilobytes); anything larger is not ours.</summary>
    internal const int maxFileBytes = 16 * 1024 * 1024;

    /// <summary>Most entries one list's array may declare; the game keeps a few hundred keys in all.</summary>
    internal const int maxListItems = 1 << 20;

    /// <summary>
    /// Most entries one type may hold. The game writes about 300 ints (with every coin of every board picked up);
    /// the cap keeps the key-by-key lookups of a load far below a second on any file.
    /// </summary>
    internal const int maxEntriesPerType = 4096;

    private const string recordTypeName = nameof(GamePersistentData);

    public static SaveFileReadResult Read(byte[] bytes)
    {
        if (IsNullRoot(bytes))
        {
            return SaveFileReadResult.NullRecord;
        }
        if (!NrbfDecoder.StartsWithPayloadHeader(bytes))
        {
            return SaveFileReadResult.Failed("not a save file (no MS-NRBF header)");
        }
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            var root = NrbfDecoder.Decode(stream, new PayloadOptions { UndoTruncatedTypeNames = false });
            if (root is not ClassRecord record)
            {
                return SaveFileReadResult.Failed($"the stored object is a {root.RecordType}, not a record");
            }
            if (record.TypeName.Name != recordTypeName)
            {
                return SaveFileReadResult.Failed($"the stored object is a {record.TypeName.FullName}, not a {recordTypeName}");
            }
            return SaveFileReadResult.Record(ReadRecord(record));
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // The decoder reports a malformed stream with many exception types; all of them mean a bad file.
            return SaveFileReadResult.Failed($"the file is damaged ({exception.GetType().Name}: {exception.Message})");
        }
    }

    /// <summary>A stream whose only object is null: a header, a null and the end record.</summary>
    private static bool IsNullRoot(byte[] bytes) =>
        bytes.Length == 19 && bytes[0] == 0 && bytes[17] == 10 && bytes[18] == 11;

    private static GamePersistentData ReadRecord(ClassRecord record)
    {
        // Every key starts with the prefix; a prefix that is not the record's own means the keys cannot be found,
        // and loading nothing from a file that holds progress would save defaults over it.
        var prefix = record.GetString(nameof(AbstractPersistentData.uniqueKeyPrefix));
        if (prefix != GamePersistentData.gamePersistentDataPrefix)
        {
            throw new InvalidDataException(prefix is null
                ? "the record has no key prefix"
                : $"the key prefix is \"{prefix}\", not \"{GamePersistentData.gamePersistentDataPrefix}\"");
        }
        var data = new GamePersistentData();
        ReadLists(Member(record, nameof(AbstractPersistentData.boolKeyValuePairLists)), data.boolKeyValuePairLists);
        ReadLists(Member(record, nameof(AbstractPersistentData.intKeyValuePairLists)), data.intKeyValuePairLists);
        ReadLists(Member(record, nameof(AbstractPersistentData.floatKeyValuePairLists)), data.floatKeyValuePairLists);
        ReadLists(Member(record, nameof(AbstractPersistentData.stringKeyValuePairLists)), data.stringKeyValuePairLists);
        ReadLists(Member(record, nameof(AbstractPersistentData.longKeyValuePairLists)), data.longKeyValuePairLists);
        return data;
    }

    /// <summary>A missing list reads as empty, as the formatter leaves a field it finds no data for.</summary>
    private static ClassRecord? Member(ClassRecord record, string name) =>
        record.HasMember(name) ? record.GetClassRecord(name) : null;

    private static void ReadLists<T>(ClassRecord? lists, AbstractPersistentData.KeyValuePairLists<T> into)
    {
        if (lists is null)
        {
            return;
        }
        var keys = ReadList<string?>(lists.GetClassRecord("keys"));
        var values = ReadList<T>(lists.GetClassRecord("values"));
        if (keys.Length != values.Length)
        {
            throw new InvalidDataException($"{keys.Length} keys but {values.Length} values");
        }
        if (keys.Length > maxEntriesPerType)
        {
            throw new InvalidDataException($"{keys.Length} entries of {typeof(T).Name}, more than a save holds");
        }
        into.keys.EnsureCapacity(keys.Length);
        into.values.EnsureCapacity(values.Length);
        var seen = new HashSet<string>(keys.Length, StringComparer.Ordinal);
        for (var i = 0; i < keys.Length; i++)
        {
            // The store never writes a null key, a key without the prefix or the same key twice in one type;
            // each would hide a value the game looks for.
            var key = keys[i] ?? throw new InvalidDataException("a null key");
            if (!key.StartsWith(GamePersistentData.gamePersistentDataPrefix, StringComparison.Ordinal))
            {
                throw new InvalidDataException($"the key \"{key}\" lacks the prefix");
            }
            if (!seen.Add(key))
            {
                throw new InvalidDataException($"the key \"{key}\" is stored twice");
            }
            into.keys.Add(key);
            into.values.Add(values[i]);
        }
    }

    /// <summary>The live part of a stored generic list: its array up to the stored count.</summary>
    private static ReadOnlySpan<T> ReadList<T>(ClassRecord? list)
    {
        if (list is null)
        {
            return [];
        }
        if (list.GetArrayRecord("_items") is not SZArrayRecord<T> items)
        {
            throw new InvalidDataException($"a list's items are not a simple array of {typeof(T).Name}");
        }
        var length = items.Length;
        if (length > maxListItems)
        {
            throw new InvalidDataException($"a list declares {length} items");
        }
        var size = list.GetInt32("_size");
        if (size < 0 || size > length)
        {
            throw new InvalidDataException($"a list's count {size} does not fit its {length} items");
        }
        T[] array = items.GetArray()!;
        return array.AsSpan(0, size);
    }
}
