/*
 * Turns a save record held in memory into a byte stream that PersistentDataNrbfReader can decode.
 * Write creates one writer per stream, which puts out the header, the library and the root record,
 * then empties a queue. Writing an object gives each object it refers to an id and queues it, so
 * lists of pairs lead to plain lists, and those to arrays, which queue nothing more. Strings are
 * the exception and are written in place. The id counter, the string ids and the list layouts are
 * shared by all these steps, so every method must run in stream order.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Zumbly.Game.Persistence;

/// <summary>
/// Writes a key-value record as an MS-NRBF stream, record by record in the order the platform's binary formatter
/// lays out the same object graph, so files stay readable by every build of the game that ever read them.
/// </summary>
/// <remarks>
/// The graph is fixed: the record, its five key-value lists, their ten generic lists and those lists' arrays.
/// Objects are numbered and queued breadth-first, strings are written once per instance and referenced after,
/// and core types carry the names the formatter has always written for them.
/// </remarks>
internal sealed class PersistentDataNrbfWriter
{
    /// <summary>
    /// Appears only inside generic type arguments. No library record is written for it, since the
    /// lists go out as system classes, which carry no library id.
    /// </summary>
    internal const string coreLibraryName = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    private const string listTypeName = "System.Collections.Generic.List`1";

    /// <summary>
    /// These codes are typed as byte so that BinaryWriter picks its one-byte overload. As int
    /// constants they would take four bytes each and shift everything after them.
    /// </summary>
    private const byte recordSerializedStreamHeader = 0;
    private const byte recordClassWithId = 1;
    private const byte recordSystemClassWithMembersAndTypes = 4;
    private const byte recordClassWithMembersAndTypes = 5;
    private const byte recordBinaryObjectString = 6;
    private const byte recordMemberReference = 9;
    private const byte recordObjectNull = 10;
    private const byte recordMessageEnd = 11;
    private const byte recordBinaryLibrary = 12;
    private const byte recordObjectNullMultiple256 = 13;
    private const byte recordObjectNullMultiple = 14;
    private const byte recordArraySinglePrimitive = 15;
    private const byte recordArraySingleString = 17;

    /// <summary>
    /// Says what kind of value a member holds. A class code is followed later by a type name and a
    /// library id, a system class by the name alone, a primitive or primitive array by a primitive
    /// code, and a string or string array by nothing.
    /// </summary>
    private const byte binaryTypePrimitive = 0;
    private const byte binaryTypeString = 1;
    private const byte binaryTypeSystemClass = 3;
    private const byte binaryTypeClass = 4;
    private const byte binaryTypeStringArray = 6;
    private const byte binaryTypePrimitiveArray = 7;

    private const byte primitiveBoolean = 1;
    private const byte primitiveInt32 = 8;
    private const byte primitiveInt64 = 9;
    private const byte primitiveSingle = 11;

    /// <summary>
    /// These names are part of the file format. The reader treats a list it finds no member for as
    /// empty, so after a rename older saves would load without those values. The order must match
    /// the type names and values written in WriteRoot.
    /// </summary>
    private static readonly string[] rootMemberNames =
    [
        nameof(AbstractPersistentData.uniqueKeyPrefix),
        nameof(AbstractPersistentData.boolKeyValuePairLists),
        nameof(AbstractPersistentData.intKeyValuePairLists),
        nameof(AbstractPersistentData.floatKeyValuePairLists),
        nameof(AbstractPersistentData.stringKeyValuePairLists),
        nameof(AbstractPersistentData.longKeyValuePairLists),
    ];

    private readonly BinaryWriter writer;
    /// <summary>
    /// Objects whose id is already in the stream but whose record is not. First in, first out gives
    /// the breadth-first order.
    /// </summary>
    private readonly Queue<(int id, object value)> pending = new();
    /// <summary>
    /// Compares by instance, not by text: two equal strings that are separate objects get two ids
    /// and are both written out.
    /// </summary>
    private readonly Dictionary<string, int> stringIds = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Maps an element type to the id of the first list written with it, whose member layout later
    /// lists of that type point back to.
    /// </summary>
    private readonly Dictionary<Type, int> listMetadataIds = [];
    private int nextId = 1;
    private int libraryId;

    private PersistentDataNrbfWriter(Stream output)
    {
        // The stream stays open because it belongs to the caller, and this writer is never
        // disposed, which is why Write has to flush it.
        writer = new BinaryWriter(output, new UTF8Encoding(false), leaveOpen: true);
    }

    /// <summary>Writes the whole stream for <paramref name="data"/>, from the header to the end record.</summary>
    public static void Write(Stream output, AbstractPersistentData data)
    {
        var recordType = data.GetType();
        // Only one library is declared, and both the record and its nested list types are
        // attributed to it. A record type from another assembly would put the list types in the
        // wrong one.
        if (recordType.Assembly != typeof(AbstractPersistentData).Assembly)
        {
            throw new NotSupportedException("A saved record must be declared beside AbstractPersistentData.");
        }
        var nrbf = new PersistentDataNrbfWriter(output);
        nrbf.WriteStream(data, recordType);
        nrbf.writer.Flush();
    }

    private void WriteStream(AbstractPersistentData data, Type recordType)
    {
        // The root takes id 1 because the header must name it before its record appears; the
        // library then takes 2.
        var rootId = nextId++;
        writer.Write(recordSerializedStreamHeader);
        writer.Write(rootId);
        // The header ends with a header id of -1 and format version 1.0. With the code byte and
        // the root id it is 17 bytes long.
        writer.Write(-1);
        writer.Write(1);
        writer.Write(0);

        libraryId = nextId++;
        writer.Write(recordBinaryLibrary);
        writer.Write(libraryId);
        writer.Write(recordType.Assembly.FullName!);

        WriteRoot(rootId, data, recordType);
        // Writing an item can add more, so this runs until nothing new turns up. With no null
        // lists that is 25 items: five pair lists, ten lists and ten arrays.
        while (pending.TryDequeue(out var item))
        {
            WriteQueued(item.id, item.value);
        }
        writer.Write(recordMessageEnd);
    }

    private void WriteRoot(int id, AbstractPersistentData data, Type recordType)
    {
        writer.Write(recordClassWithMembersAndTypes);
        writer.Write(id);
        writer.Write(recordType.FullName!);
        writer.Write(rootMemberNames.Length);
        foreach (var name in rootMemberNames)
        {
            writer.Write(name);
        }
        // The format wants all the member type codes first, then the extra details in the same
        // order. The prefix is a string and has none, so the details below start with the second
        // member.
        writer.Write(binaryTypeString);
        for (var i = 1; i < rootMemberNames.Length; i++)
        {
            writer.Write(binaryTypeClass);
        }
        foreach (var elementName in new[] { "System.Boolean", "System.Int32", "System.Single", "System.String", "System.Int64" })
        {
            writer.Write(KeyValuePairListsTypeName(elementName));
            writer.Write(libraryId);
        }
        // The record's own library id, which closes the description; the ids above belong to the
        // member types.
        writer.Write(libraryId);

        // Values carry no names and are matched to the members by position alone.
        WriteStringValue(data.uniqueKeyPrefix);
        WriteReference(data.boolKeyValuePairLists);
        WriteReference(data.intKeyValuePairLists);
        WriteReference(data.floatKeyValuePairLists);
        WriteReference(data.stringKeyValuePairLists);
        WriteReference(data.longKeyValuePairLists);
    }

    /// <summary>
    /// Picks the layout from the runtime type. A new element type needs a case for its pair lists,
    /// its list and its items; otherwise the throw below ends the write, which SaveFileStore
    /// reports as a failed save before it touches the disk.
    /// </summary>
    private void WriteQueued(int id, object value)
    {
        switch (value)
        {
            case AbstractPersistentData.KeyValuePairLists<bool> lists:
                WriteKeyValuePairLists(id, "System.Boolean", lists.keys, lists.values);
                break;
            case AbstractPersistentData.KeyValuePairLists<int> lists:
                WriteKeyValuePairLists(id, "System.Int32", lists.keys, lists.values);
                break;
            case AbstractPersistentData.KeyValuePairLists<float> lists:
                WriteKeyValuePairLists(id, "System.Single", lists.keys, lists.values);
                break;
            case AbstractPersistentData.KeyValuePairLists<string> lists:
                WriteKeyValuePairLists(id, "System.String", lists.keys, lists.values);
                break;
            case AbstractPersistentData.KeyValuePairLists<long> lists:
                WriteKeyValuePairLists(id, "System.Int64", lists.keys, lists.values);
                break;
            case List<string> list:
                WriteList(id, list, "System.String", binaryTypeStringArray, 0);
                break;
            case List<bool> list:
                WriteList(id, list, "System.Boolean", binaryTypePrimitiveArray, primitiveBoolean);
                break;
            case List<int> list:
                WriteList(id, list, "System.Int32", binaryTypePrimitiveArray, primitiveInt32);
                break;
            case List<float> list:
                WriteList(id, list, "System.Single", binaryTypePrimitiveArray, primitiveSingle);
                break;
            case List<long> list:
                WriteList(id, list, "System.Int64", binaryTypePrimitiveArray, primitiveInt64);
                break;
            case ListItems<string> items:
                WriteStringArray(id, items);
                break;
            case ListItems<bool> items:
                WritePrimitiveArray(id, items, primitiveBoolean, static (w, v) => w.Write(v));
                break;
            case ListItems<int> items:
                WritePrimitiveArray(id, items, primitiveInt32, static (w, v) => w.Write(v));
                break;
            case ListItems<float> items:
                WritePrimitiveArray(id, items, primitiveSingle, static (w, v) => w.Write(v));
                break;
            case ListItems<long> items:
                WritePrimitiveArray(id, items, primitiveInt64, static (w, v) => w.Write(v));
                break;
            default:
                throw new NotSupportedException($"Cannot write {value.GetType()} into a save file.");
        }
    }

    private void WriteKeyValuePairLists(int id, string elementName, object keys, object values)
    {
        writer.Write(recordClassWithMembersAndTypes);
        writer.Write(id);
        writer.Write(KeyValuePairListsTypeName(elementName));
        writer.Write(2);
        writer.Write("keys");
        writer.Write("values");
        // Both members are system classes, so just their type names follow. The library id after
        // them is that of the pair-list type itself.
        writer.Write(binaryTypeSystemClass);
        writer.Write(binaryTypeSystemClass);
        writer.Write(ListTypeName("System.String"));
        writer.Write(ListTypeName(elementName));
        writer.Write(libraryId);
        WriteReference(keys);
        WriteReference(values);
    }

    private void WriteList<T>(int id, List<T> list, string elementName, byte itemsBinaryType, byte itemsPrimitive)
    {
        // The full layout is written once per element type. The five key lists and the string
        // values are all lists of strings, so the first describes its members and the other five
        // give only their own id and that first id. The values that follow are laid out the same
        // either way.
        if (listMetadataIds.TryGetValue(typeof(T), out var metadataId))
        {
            writer.Write(recordClassWithId);
            writer.Write(id);
            writer.Write(metadataId);
        }
        else
        {
            listMetadataIds.Add(typeof(T), id);
            writer.Write(recordSystemClassWithMembersAndTypes);
            writer.Write(id);
            writer.Write(ListTypeName(elementName));
            writer.Write(3);
            writer.Write("_items");
            writer.Write("_size");
            writer.Write("_version");
            writer.Write(itemsBinaryType);
            writer.Write(binaryTypePrimitive);
            writer.Write(binaryTypePrimitive);
            // A string array takes no element code, so the 0 passed for it is never written.
            if (itemsBinaryType == binaryTypePrimitiveArray)
            {
                writer.Write(itemsPrimitive);
            }
            writer.Write(primitiveInt32);
            writer.Write(primitiveInt32);
        }
        // The wrapper lets the queue tell the array from the list it belongs to. Its length is at
        // least the count, as the reader requires of the stored size.
        WriteReference(new ListItems<T>(list));
        writer.Write(list.Count);
        // A list built by appending, as every save is, has changed exactly once per entry.
        writer.Write(list.Count);
    }

    private void WriteStringArray(int id, ListItems<string> items)
    {
        writer.Write(recordArraySingleString);
        writer.Write(id);
        writer.Write(items.Length);
        // Nulls are counted and written as one run just before the next string, or at the end.
        var nulls = 0;
        foreach (var value in CollectionsMarshal.AsSpan(items.list))
        {
            if (value is null)
            {
                nulls++;
                continue;
            }
            WriteNullRun(nulls);
            nulls = 0;
            WriteStringValue(value);
        }
        // Joins nulls at the end of the list with the unused capacity. Three entries, the last one
        // null, in a capacity of 8 give 1 + 8 - 3 = 6.
        WriteNullRun(nulls + items.Length - items.list.Count);
    }

    /// <summary>
    /// The delegate fixes how many bytes each value takes, so it must agree with the primitive
    /// code; a mismatch would misplace all that follows.
    /// </summary>
    private void WritePrimitiveArray<T>(int id, ListItems<T> items, byte primitive, Action<BinaryWriter, T> write)
    {
        writer.Write(recordArraySinglePrimitive);
        writer.Write(id);
        writer.Write(items.Length);
        writer.Write(primitive);
        foreach (var value in CollectionsMarshal.AsSpan(items.list))
        {
            write(writer, value);
        }
        // Primitive arrays have no short form for empty slots, so each one is written as a
        // default: 300 ints in a capacity of 512 are followed by 212 zeros.
        for (var i = items.list.Count; i < items.Length; i++)
        {
            write(writer, default!);
        }
    }

    /// <summary>
    /// Picks the shortest form: 0 writes nothing, 1 a bare null, 2 to 255 a one-byte count, and 256
    /// or more a four-byte count.
    /// </summary>
    private void WriteNullRun(int count)
    {
        if (count == 1)
        {
            writer.Write(recordObjectNull);
        }
        else if (count > 1 && count < 256)
        {
            writer.Write(recordObjectNullMultiple256);
            writer.Write((byte)count);
        }
        else if (count >= 256)
        {
            writer.Write(recordObjectNullMultiple);
            writer.Write(count);
        }
    }

    private void WriteStringValue(string? value)
    {
        if (value is null)
        {
            writer.Write(recordObjectNull);
            return;
        }
        if (stringIds.TryGetValue(value, out var existing))
        {
            writer.Write(recordMemberReference);
            writer.Write(existing);
            return;
        }
        var id = nextId++;
        // Recorded so that the next use of this same instance becomes a five-byte reference to the
        // id.
        stringIds.Add(value, id);
        writer.Write(recordBinaryObjectString);
        writer.Write(id);
        writer.Write(value);
    }

    /// <summary>
    /// Gives a new id on every call without checking whether the object was seen before, so an
    /// object passed twice would be stored twice.
    /// </summary>
    private void WriteReference(object? value)
    {
        if (value is null)
        {
            writer.Write(recordObjectNull);
            return;
        }
        var id = nextId++;
        pending.Enqueue((id, value));
        writer.Write(recordMemberReference);
        writer.Write(id);
    }

    /// <summary>
    /// The double brackets enclose a type argument that carries its own assembly name. The outer
    /// type's assembly is left out, as the library id supplies it.
    /// </summary>
    private static string KeyValuePairListsTypeName(string elementName) =>
        $"{typeof(AbstractPersistentData).FullName}+KeyValuePairLists`1[[{elementName}, {coreLibraryName}]]";

    private static string ListTypeName(string elementName) => $"{listTypeName}[[{elementName}, {coreLibraryName}]]";

    /// <summary>A list's backing array as the stream sees it: as long as the capacity, defaults past the count.</summary>
    private sealed class ListItems<T>(List<T> list)
    {
        /// <summary>
        /// The caller's list itself, not a copy. It is read only when its turn in the queue comes,
        /// so it must not change until the write is done.
        /// </summary>
        public readonly List<T> list = list;

        public int Length => Math.Max(list.Capacity, list.Count);
    }
}
