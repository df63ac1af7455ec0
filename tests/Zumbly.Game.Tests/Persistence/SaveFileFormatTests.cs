/*
 * Proves that save files are interchangeable between the game's own writer and reader and the
 * platform's binary formatter. Fixed records, and random ones from FsCheck generators, are written
 * by one side, read by the other and compared entry by entry; fixed records are also compared byte
 * for byte. Further tests feed the reader streams with foreign type names, a null root or a root
 * of another class. Its result keeps success apart from data, so a null record is Ok with no Data
 * while a wrong class is not Ok.
 */
using System.Text;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Zumbly.Game.Persistence;

namespace Zumbly.Game.Tests.Persistence;

/// <summary>Our writer and reader against the platform's binary formatter, in both directions.</summary>
public class SaveFileFormatTests
{
    public static TheoryData<string> Records => new() { "empty", "sample", "full game" };

    /// <summary>
    /// Tests receive a name and build the record themselves, so no two cases share one that could
    /// be changed. "full game" is reached through the last arm, as any unlisted name would be.
    /// </summary>
    private static GamePersistentData Build(string name) => name switch
    {
        "empty" => new GamePersistentData(),
        "sample" => SaveFixtures.Sample(),
        _ => SaveFixtures.FullGame(),
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Formatter_reads_what_we_write_into_an_equal_record(string name)
    {
        var data = Build(name);

        var read = SaveFixtures.ReadWithFormatter(SaveFixtures.WriteOurs(data));

        SaveFixtures.AssertSameEntries(data, Assert.IsType<GamePersistentData>(read));
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void We_read_what_the_formatter_writes(string name)
    {
        var data = Build(name);

        SaveFixtures.AssertSameEntries(data, SaveFixtures.ReadOurs(SaveFixtures.WriteWithFormatter(data)));
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void A_freshly_built_record_is_written_byte_for_byte_as_the_formatter_writes_it(string name)
    {
        var data = Build(name);

        // Stricter than the round trips: equal entries are not enough here, the layout of the
        // stream has to match too.
        Assert.Equal(SaveFixtures.WriteWithFormatter(data), SaveFixtures.WriteOurs(data));
    }

    [Fact]
    public void Lists_past_their_first_capacity_and_replaced_values_still_match_the_formatter()
    {
        var data = new GamePersistentData();
        for (var i = 0; i < 40; i++)
        {
            data.Save("k" + i, i);
            // Indexes 0, 3 and so on up to 39 store the same string object, which the formatter
            // writes once and then refers back to; the others store null. Both cases need their
            // own handling in the stream.
            data.Save("s" + i, i % 3 == 0 ? "same" : null!);
        }
        // Replaces the value 3 already stored under k3, so the int list still has 40 entries.
        data.Save("k3", -3);

        SaveFixtures.AssertSameEntries(data, Assert.IsType<GamePersistentData>(SaveFixtures.ReadWithFormatter(SaveFixtures.WriteOurs(data))));
        SaveFixtures.AssertSameEntries(data, SaveFixtures.ReadOurs(SaveFixtures.WriteWithFormatter(data)));
    }

    [Fact]
    public void A_file_from_another_build_of_the_game_reads_whatever_its_assembly_and_namespace()
    {
        var bytes = SaveFixtures.WriteOurs(SaveFixtures.Sample());
        // Both the assembly name and the class name are changed to ones this build does not have,
        // so the reader cannot depend on either matching exactly.
        bytes = ReplaceLengthPrefixed(bytes, typeof(GamePersistentData).Assembly.FullName!, "Zumbly, Version=2.7.0.0, Culture=neutral, PublicKeyToken=0123456789abcdef");
        bytes = ReplaceLengthPrefixed(bytes, typeof(GamePersistentData).FullName!, "Assembly-CSharp.GamePersistentData");

        SaveFixtures.AssertSameEntries(SaveFixtures.Sample(), SaveFixtures.ReadOurs(bytes));
    }

    [Fact]
    public void A_stream_holding_a_null_record_reads_as_success_with_no_data()
    {
        // Header (root 0), a null object and the end: what the formatter of the original platform wrote for null.
        byte[] nullRoot = [0, 0, 0, 0, 0, 0xff, 0xff, 0xff, 0xff, 1, 0, 0, 0, 0, 0, 0, 0, 10, 11];

        var result = PersistentDataNrbfReader.Read(nullRoot);

        Assert.True(result.Ok);
        Assert.Null(result.Data);
    }

    [Fact]
    public void A_stream_whose_root_is_another_class_is_refused()
    {
        // The stream is well formed, so the refusal can only come from the class of its root.
        var bytes = SaveFixtures.WriteWithFormatter(new List<int> { 1, 2, 3 });

        Assert.False(PersistentDataNrbfReader.Read(bytes).Ok);
    }

    [Property(MaxTest = 150)]
    public Property Random_records_round_trip_through_our_files_and_the_formatter() =>
        Prop.ForAll(Arb.From(RecordEntries()), entries =>
        {
            var data = new GamePersistentData();
            foreach (var entry in entries)
            {
                // Each generated entry is an action that saves one key. A key drawn twice for the
                // same type replaces the earlier value, so overwriting is covered as well.
                entry(data);
            }
            var ours = SaveFixtures.WriteOurs(data);
            SaveFixtures.AssertSameEntries(data, SaveFixtures.ReadOurs(ours));
            SaveFixtures.AssertSameEntries(data, Assert.IsType<GamePersistentData>(SaveFixtures.ReadWithFormatter(ours)));
            SaveFixtures.AssertSameEntries(data, SaveFixtures.ReadOurs(SaveFixtures.WriteWithFormatter(data)));
        });

    /// <summary>Keys and texts from every script the game shows, control characters, emoji and empty strings.</summary>
    private static Gen<string> Text()
    {
        var pieces = Gen.Elements("", "a", "Z", "0", " ", "\n", "\t", "\0", "\"", "\\", "ą", "ę", "ó", "ł", "ż", "ź", "Ł", "Ś",
            "ж", "Ё", "щ", "Ы", "й", "😀", "🐰", "中", "\u00a0", "\u200b", "=", "coinsListIndx", "achievementProgress");
        // Whole pieces are joined, so the two halves of an emoji's surrogate pair are never
        // separated; a lone half would not survive UTF-8. An empty array gives the empty string.
        return pieces.ArrayOf().Select(parts => string.Concat(parts));
    }

    /// <summary>
    /// One draw in four is aimed at the special values, which the general generator might rarely
    /// produce in 150 runs.
    /// </summary>
    private static Gen<float> Floats() => Gen.Frequency(
        (3, ArbMap.Default.GeneratorFor<float>()),
        (1, Gen.Elements(float.NaN, float.PositiveInfinity, float.NegativeInfinity, -0f, float.Epsilon, float.MaxValue, float.MinValue)));

    private static Gen<Action<GamePersistentData>[]> RecordEntries()
    {
        // OneOf picks the value's type, and the cast gives the five generators a common element
        // type so that they can be mixed in one array.
        var entry = Gen.OneOf(
            Text().Zip(ArbMap.Default.GeneratorFor<bool>(), (k, v) => (Action<GamePersistentData>)(d => d.Save(k, v))),
            Text().Zip(ArbMap.Default.GeneratorFor<int>(), (k, v) => (Action<GamePersistentData>)(d => d.Save(k, v))),
            Text().Zip(Floats(), (k, v) => (Action<GamePersistentData>)(d => d.Save(k, v))),
            Text().Zip(Text(), (k, v) => (Action<GamePersistentData>)(d => d.Save(k, v))),
            Text().Zip(ArbMap.Default.GeneratorFor<long>(), (k, v) => (Action<GamePersistentData>)(d => d.Save(k, v))));
        return entry.ArrayOf();
    }

    private static byte[] ReplaceLengthPrefixed(byte[] bytes, string oldText, string newText)
    {
        // Strings in the stream carry their UTF-8 length in front, seven bits to a byte. One byte
        // is enough up to 127, so both texts must stay below 128 bytes: the 34-character class
        // name above gets the single byte 34.
        byte[] Prefixed(string text) => [(byte)Encoding.UTF8.GetByteCount(text), .. Encoding.UTF8.GetBytes(text)];
        var from = Prefixed(oldText);
        var to = Prefixed(newText);
        // The length byte is part of the search, so the name is not matched inside a longer string
        // with other text before it. Only the first occurrence is replaced.
        var at = bytes.AsSpan().IndexOf(from);
        Assert.True(at >= 0, $"{oldText} is not in the stream");
        return [.. bytes.AsSpan(0, at), .. to, .. bytes.AsSpan(at + from.Length)];
    }
}
