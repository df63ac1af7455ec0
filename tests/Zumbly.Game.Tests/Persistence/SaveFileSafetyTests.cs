/*
 * Drives PersistenceManager and SaveFileStore against a real temporary folder to check which
 * record survives when save files are cut, damaged, missing or replaced by something else.
 * SaveCoins writes a record whose coin count identifies that save, and LoadCoins tells which
 * record the manager picks. Between the two, a test edits the main file, the backup or a temporary
 * file directly, and KeptAside finds the copies that a later save set apart. The hostile and
 * mutated inputs come from helpers that edit a valid save's bytes at known offsets.
 */
using System.Buffers.Binary;
using Zumbly.Game.Persistence;

namespace Zumbly.Game.Tests.Persistence;

/// <summary>No crash, full disk or damaged file may cost the player what the last good save held.</summary>
public sealed class SaveFileSafetyTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Two calls in a row set up most tests: after SaveCoins(10) and SaveCoins(20) the main file
    /// holds 20 and the backup 10, so the number loaded later shows which file was used.
    /// </summary>
    private bool SaveCoins(int coins)
    {
        var data = new GamePersistentData();
        data.Save("coinsCollected", coins);
        folder.manager.RegisterToSave(data, SaveFixtures.filename);
        return folder.manager.Save();
    }

    /// <summary>The coins of the record the game would load now, or null when it would load nothing.</summary>
    private int? LoadCoins()
    {
        // The name is registered for this one load, and the data is taken out before the registry
        // is cleared, so a test can call this repeatedly between saves.
        folder.manager.RegisterToLoad(SaveFixtures.filename);
        var ok = folder.manager.Load();
        var data = folder.manager.GetLoadedData(SaveFixtures.filename);
        folder.manager.ClearLoadRegistry();
        var coins = 0;
        // Null covers a failed load, a missing record and a record without the coins entry, which
        // keeps all three apart from a real count of 0.
        return ok && data is not null && data.Load("coinsCollected", ref coins) ? coins : null;
    }

    private string MainFile => folder.File(SaveFixtures.filename);

    private string BackupFile => MainFile + SaveFileStore.backupExtension;

    /// <summary>
    /// The pattern allows text between the save's name and the infix, so copies made from the
    /// backup are found as well as copies of the main file.
    /// </summary>
    private string[] KeptAside() => Directory.GetFiles(folder.path, SaveFixtures.filename + "*" + SaveFileStore.keptAsideInfix + "*");

    [Fact]
    public void A_crash_that_leaves_a_half_written_temporary_file_changes_nothing_the_game_reads()
    {
        Assert.True(SaveCoins(10));
        // The first 40 bytes of a valid save stand for a write that was interrupted before the
        // main file was touched.
        File.WriteAllBytes(MainFile + ".1234-cut" + SaveFileStore.temporaryExtension, SaveFixtures.WriteOurs(SaveFixtures.Sample())[..40]);

        Assert.Equal(10, LoadCoins());
        Assert.True(SaveCoins(11));
        Assert.Equal(11, LoadCoins());
        // The stale file has a name that the later save did not choose itself, so an empty result
        // shows that saving also clears leftovers.
        Assert.Empty(Directory.GetFiles(folder.path, "*" + SaveFileStore.temporaryExtension));
    }

    [Fact]
    public void With_the_main_file_gone_the_backup_is_loaded_and_never_replaced_by_defaults()
    {
        Assert.True(SaveCoins(10));
        Assert.True(SaveCoins(20));
        File.Delete(MainFile);

        // The value 10 can come only from the backup, since the deleted main file held 20.
        Assert.Equal(10, LoadCoins());
        Assert.True(SaveCoins(5));
        Assert.True(SaveCoins(6));
        Assert.Equal(6, LoadCoins());
    }

    [Fact]
    public void With_neither_main_file_nor_backup_a_complete_temporary_file_is_loaded()
    {
        // The bytes are a whole record this time, unlike the cut file in the crash test, and no
        // checksum file exists to vouch for them.
        File.WriteAllBytes(MainFile + ".77-0123" + SaveFileStore.temporaryExtension, SaveFixtures.WriteOurs(Coins(30)));

        Assert.Equal(30, LoadCoins());
    }

    [Theory]
    [InlineData(SaveFileStore.temporaryExtension)]
    [InlineData(SaveFileStore.checksumExtension)]
    public void A_name_beside_the_save_taken_by_a_folder_does_not_stop_a_save(string extension)
    {
        Directory.CreateDirectory(MainFile + extension);
        Assert.True(SaveCoins(7));

        // The second save meets an existing main file, so the step that turns it into the backup
        // runs with the folder in the way too.
        Assert.True(SaveCoins(8));
        Assert.Equal(8, LoadCoins());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_flipped_bit_in_the_key_prefix_is_damage_and_the_backup_is_loaded(int bit)
    {
        Assert.True(SaveCoins(10));
        Assert.True(SaveCoins(20));
        var bytes = File.ReadAllBytes(MainFile);
        // The pattern starts with the string's length byte, 3, and adding 1 skips it. The
        // parameter then picks the letter g, p or d, and the flip turns it into c, t or a
        // backquote while the length stays right.
        var at = bytes.AsSpan().IndexOf("\u0003gpd"u8) + 1;
        bytes[at + bit] ^= 0x04;
        File.WriteAllBytes(MainFile, bytes);

        // The file is refused by decoding alone, before any checksum matters, whereas a changed
        // letter in the rest of a key gets past this call.
        Assert.False(SaveFileStore.ReadFile(MainFile).Ok);
        Assert.Equal(10, LoadCoins());
        Assert.True(SaveCoins(11));
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(KeptAside())));
    }

    [Fact]
    public void A_flipped_bit_in_a_key_is_caught_by_the_checksum_and_the_original_kept_aside()
    {
        Assert.True(SaveCoins(10));
        Assert.True(SaveCoins(20));
        var bytes = File.ReadAllBytes(MainFile);
        var at = bytes.AsSpan().IndexOf("coinsCollected"u8);
        // Offset 3 is the n of coinsCollected; 0x6E becomes 0x6F, giving "coiosCollected". The
        // length is unchanged, so the structure stays valid and only the checksum can tell.
        bytes[at + 3] ^= 0x01;
        File.WriteAllBytes(MainFile, bytes);

        Assert.True(SaveFileStore.ReadFile(MainFile).Ok, "the damage is in a name, so the file still decodes");
        Assert.Equal(10, LoadCoins());
        Assert.True(SaveCoins(11));
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(KeptAside())));
        Assert.Equal(11, LoadCoins());
    }

    [Fact]
    public void A_save_changed_by_hand_with_no_listed_file_left_is_still_loaded()
    {
        Assert.True(SaveCoins(10));
        // Writing the file directly leaves the checksum file describing the earlier save, so these
        // bytes decode but do not match it.
        File.WriteAllBytes(MainFile, SaveFixtures.WriteOurs(Coins(99)));
        File.Delete(BackupFile);

        Assert.Equal(99, LoadCoins());
        Assert.True(SaveCoins(100));
        // The edited file was good enough to load, yet its bytes are still set apart when the next
        // save replaces it.
        Assert.Single(KeptAside());
    }

    [Fact]
    public void A_save_without_a_checksum_file_from_an_older_game_loads()
    {
        File.WriteAllBytes(MainFile, SaveFixtures.WriteWithFormatter(Coins(12)));

        Assert.Equal(12, LoadCoins());
        Assert.True(SaveCoins(13));
        Assert.Equal(13, LoadCoins());
        // A missing checksum file is not treated as a mismatch, so nothing is set apart here, in
        // contrast to the save changed by hand.
        Assert.Empty(KeptAside());
    }

    /// <summary>
    /// The texts double as instructions: what follows "link to " is used as the link's target,
    /// except for "link to nothing", which has its own case.
    /// </summary>
    public static TheoryData<string> Oddities() => new() { "fifo", "link to /dev/zero", "link to /dev/null", "link to nothing" };

    [Theory]
    [MemberData(nameof(Oddities))]
    public void A_fifo_or_device_in_place_of_the_save_is_refused_unopened_and_a_save_replaces_it(string oddity)
    {
        // The early return makes the case count as passed on other systems, where these file kinds
        // or paths may not exist.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        switch (oddity)
        {
            case "fifo":
                // 0x180 is octal 600, read and write for the owner, and mkfifo returns 0 on
                // success.
                Assert.Equal(0, mkfifo(MainFile, 0x180));
                break;
            case "link to nothing":
                File.CreateSymbolicLink(MainFile, folder.File("nowhere"));
                break;
            default:
                File.CreateSymbolicLink(MainFile, oddity["link to ".Length..]);
                break;
        }

        // This call has to return without opening the path: a FIFO without a writer would block
        // the open, and /dev/zero has no end to read to. A lost check would therefore show up as a
        // hanging test.
        var result = SaveFileStore.ReadFile(MainFile);

        Assert.False(result.Ok);
        Assert.Contains(MainFile, result.Error);
        Assert.Null(LoadCoins());
        Assert.True(SaveCoins(4));
        Assert.Equal(4, LoadCoins());
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>
    /// Builds the record in memory without saving it, for tests that write the file's bytes
    /// themselves and so bypass the backup and checksum steps.
    /// </summary>
    private static GamePersistentData Coins(int coins)
    {
        var data = new GamePersistentData();
        data.Save("coinsCollected", coins);
        return data;
    }

    [Fact]
    public void Each_save_keeps_the_previous_good_file_as_the_backup()
    {
        Assert.True(SaveCoins(1));
        Assert.True(SaveCoins(2));

        // Reads the backup by its own path, because a normal load would return the main file's 2.
        var backup = SaveFileStore.ReadFile(BackupFile);
        var coins = 0;
        Assert.True(backup.Data!.Load("coinsCollected", ref coins));
        Assert.Equal(1, coins);
    }

    [Fact]
    public void A_damaged_main_file_falls_back_to_the_backup()
    {
        Assert.True(SaveCoins(1));
        Assert.True(SaveCoins(2));
        File.WriteAllBytes(MainFile, [0, 1, 2, 3]);

        Assert.Equal(1, LoadCoins());
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_before_the_defaults_replace_it_and_never_becomes_the_backup()
    {
        Assert.True(SaveCoins(1));
        Assert.True(SaveCoins(2));
        // A cut at 100 bytes leaves a valid beginning, so the damage shows only when the reader
        // runs out of data.
        var damaged = SaveFixtures.WriteOurs(SaveFixtures.Sample())[..100];
        File.WriteAllBytes(MainFile, damaged);

        Assert.True(SaveCoins(5));

        Assert.Equal(5, LoadCoins());
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(KeptAside())));
        var coins = 0;
        Assert.True(SaveFileStore.ReadFile(BackupFile).Data!.Load("coinsCollected", ref coins));
        // The backup still holds the first save. Had the damaged main file been moved there as a
        // normal previous save, the last good record would be gone.
        Assert.Equal(1, coins);
    }

    [Fact]
    public void When_main_and_backup_are_both_damaged_load_is_false_and_both_survive_the_next_saves()
    {
        File.WriteAllBytes(MainFile, [9, 9, 9]);
        File.WriteAllBytes(BackupFile, [8, 8, 8]);

        Assert.Null(LoadCoins());
        Assert.True(SaveCoins(5));
        // The second save finds a good main file to turn into the backup, the step that would
        // overwrite the damaged backup's bytes if they had not been set apart.
        Assert.True(SaveCoins(6));

        Assert.Equal(6, LoadCoins());
        // Directory.GetFiles promises no order, so the copies are sorted by first byte, which
        // differs between them, before comparing.
        var kept = KeptAside().Select(File.ReadAllBytes).OrderBy(b => b[0]).ToArray();
        Assert.Equal([[8, 8, 8], [9, 9, 9]], kept);
    }

    [Fact]
    public void A_folder_where_the_save_file_should_be_fails_both_ways_without_throwing()
    {
        Directory.CreateDirectory(MainFile);

        Assert.Null(LoadCoins());
        Assert.False(SaveCoins(3));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_makes_save_false()
    {
        var blocker = folder.File("blocker");
        File.WriteAllText(blocker, "a file, not a folder");
        // The data path runs through an ordinary file, so the folder cannot be created. This needs
        // a manager of its own, as the fixture's folder already exists.
        var manager = new PersistenceManager(() => Path.Combine(blocker, "data"));
        manager.RegisterToSave(SaveFixtures.Sample(), SaveFixtures.filename);

        Assert.False(manager.Save());
        manager.RegisterToLoad(SaveFixtures.filename);
        Assert.False(manager.Load());
    }

    /// <summary>
    /// Pairs a label, shown when the assertion fails, with the bytes to try. The patched rows
    /// change one declared length or count and leave the real data short, so a reader that
    /// allocated by the declared number would ask for huge amounts of memory.
    /// </summary>
    public static TheoryData<string, byte[]> HostileFiles()
    {
        var good = SaveFixtures.WriteOurs(SaveFixtures.Sample());
        var random = new byte[4096];
        new Random(7).NextBytes(random);
        var withHeader = (byte[])random.Clone();
        // The first 17 bytes are the stream header, so this variant gets past a header check and
        // reaches record parsing with random data.
        good.AsSpan(0, 17).CopyTo(withHeader);
        return new()
        {
            { "empty", [] },
            { "header only", good[..17] },
            { "cut in half", good[..(good.Length / 2)] },
            { "one byte short", good[..^1] },
            { "random bytes", random },
            { "random bytes after a valid header", withHeader },
            { "a list of another class at the root", SaveFixtures.WriteWithFormatter(new List<string> { "gpd" }) },
            { "a string at the root", SaveFixtures.WriteWithFormatter("GamePersistentData") },
            { "a primitive array of 2^31-1 items", PatchArrayLength(good, 0x0F) },
            { "a string array of 50 million items made of one null run", HugeNullRun(good) },
            { "a list count far beyond its items", PatchListSize(good) },
            { "a record with 2^31-1 members", PatchInt32After(good, typeof(GamePersistentData).FullName!, int.MaxValue) },
            { "a string that claims 2 GB", PatchStringLength(good) },
        };
    }

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_hostile_or_damaged_file_is_refused_without_throwing(string name, byte[] bytes)
    {
        File.WriteAllBytes(MainFile, bytes);

        var result = SaveFileStore.ReadFile(MainFile);

        Assert.False(result.Ok, name);
        Assert.False(string.IsNullOrWhiteSpace(result.Error));
        Assert.Null(LoadCoins());
    }

    [Fact]
    public void Thousands_of_mutated_files_are_read_without_an_exception()
    {
        // Rounds alternate between a small file from our writer and a large one from the
        // formatter, so both layouts are mutated 3000 times.
        var seeds = new[] { SaveFixtures.WriteOurs(SaveFixtures.Sample()), SaveFixtures.WriteWithFormatter(SaveFixtures.FullGame()) };
        var random = new Random(20240611);
        var readable = 0;
        for (var round = 0; round < 6000; round++)
        {
            var bytes = Mutate(seeds[round % seeds.Length], random);

            // Calls the decoder on bytes in memory, with no checksum or backup to hide a failure.
            // An exception would fail the test by itself; the assertion adds that a refusal must
            // carry an error.
            var result = PersistentDataNrbfReader.Read(bytes);

            Assert.True(result.Ok || result.Error is not null);
            readable += result.Ok ? 1 : 0;
        }
        // Some mutations land in values and still read; most must be caught.
        Assert.InRange(readable, 1, 5999);
    }

    private static byte[] Mutate(byte[] seed, Random random)
    {
        var bytes = new List<byte>(seed);
        // Gives one to four edits. They work on a copy, so the seed stays intact for later rounds,
        // and the loop ends early if a cut at position 0 empties the list.
        var edits = 1 + random.Next(4);
        for (var e = 0; e < edits && bytes.Count > 0; e++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(6))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes[at] = (byte)(random.Next(4) switch { 0 => 0x00, 1 => 0xFF, 2 => 0x7F, _ => 0x80 });
                    break;
                case 2:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 3:
                    bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(16)));
                    break;
                case 4:
                    bytes.InsertRange(at, Enumerable.Range(0, 1 + random.Next(8)).Select(_ => (byte)random.Next(256)));
                    break;
                default:
                    // A 32-bit count or id somewhere becomes huge or negative.
                    var value = random.Next(3) switch { 0 => int.MaxValue, 1 => -1, _ => random.Next() };
                    // Writes the value in little-endian order, so int.MaxValue becomes FF FF FF
                    // 7F. Near the end of the list fewer than four bytes are written.
                    for (var b = 0; b < 4 && at + b < bytes.Count; b++)
                    {
                        bytes[at + b] = (byte)(value >> (8 * b));
                    }
                    break;
            }
        }
        return [.. bytes];
    }

    /// <summary>Finds the first array record of a kind (15 primitive, 17 string) and gives it 2^31-1 items.</summary>
    private static byte[] PatchArrayLength(byte[] good, byte recordType)
    {
        var bytes = (byte[])good.Clone();
        var at = FindArrayRecord(bytes, recordType);
        // One byte of record type and four bytes of object id come before the length, hence the
        // offset of 5.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at + 5), int.MaxValue);
        return bytes;
    }

    /// <summary>The first string array, declared 50 million long and filled by a single compact run of nulls.</summary>
    private static byte[] HugeNullRun(byte[] good)
    {
        var at = FindArrayRecord(good, 0x11);
        var length = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(length, 50_000_000);
        // Keeps the original object id so that references to the array still resolve. The 14 bytes
        // claim 50 million slots and fill them with one run of the same count, so the lengths
        // agree and only the size is absurd.
        byte[] record = [0x11, .. good.AsSpan(at + 1, 4), .. length, 0x0E, .. length];
        // Type, id and length take 1 + 4 + 4 = 9 bytes. The string entry after them is 1 byte of
        // type, 4 of id, 1 of length and the text, which holds while the first key is shorter than
        // 128 bytes.
        var end = at + 9;
        // Skip the original elements: one string entry and one null run, as the sample's bool keys are.
        end += 5 + 1 + good[end + 5];
        // A run with a one-byte count (0x0D) takes 2 bytes, one with a four-byte count (0x0E)
        // takes 5, and a single null takes 1. The sample's 15 slots hold one key and 14 nulls, so
        // the run is 0D 0E.
        end += good[end] == 0x0D ? 2 : good[end] == 0x0E ? 5 : 1;
        return [.. good.AsSpan(0, at), .. record, .. good.AsSpan(end)];
    }

    private static byte[] PatchListSize(byte[] good)
    {
        var bytes = (byte[])good.Clone();
        // The first List<string>: its type info ends "06 00 00 08 08", then the items reference (5 bytes) and _size.
        var at = bytes.AsSpan().IndexOf((byte[])[0x06, 0x00, 0x00, 0x08, 0x08, 0x09]);
        // Five bytes of type info and five of reference put _size at offset 10.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at + 10), int.MaxValue);
        return bytes;
    }

    /// <summary>
    /// Overwrites the four bytes that follow the first occurrence of the text; after a class name
    /// these are its member count. The text must be present and ASCII, because its character count
    /// is used as its byte count.
    /// </summary>
    private static byte[] PatchInt32After(byte[] good, string text, int value)
    {
        var bytes = (byte[])good.Clone();
        var at = bytes.AsSpan().IndexOf(System.Text.Encoding.UTF8.GetBytes(text)) + text.Length;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), value);
        return bytes;
    }

    /// <summary>
    /// The prefix sits at index 22, after the 17-byte header, 1 byte of record type and 4 of
    /// library id. The new prefix carries seven bits per byte, low bits first: four times seven
    /// ones and three more make 31 ones, or 2^31-1.
    /// </summary>
    private static byte[] PatchStringLength(byte[] good)
    {
        // The library name's length prefix (one byte) becomes a five-byte prefix of 2^31-1.
        return [.. good.AsSpan(0, 22), 0xFF, 0xFF, 0xFF, 0xFF, 0x07, .. good.AsSpan(23)];
    }

    private static int FindArrayRecord(byte[] bytes, byte recordType)
    {
        for (var i = 0; i + 9 < bytes.Length; i++)
        {
            // Matches only an array whose little-endian length is 15, the slot count of the
            // sample's lists. Testing the length as well as the type keeps a stray byte of the
            // same value from matching, and a sample with other array sizes ends in the exception
            // below.
            if (bytes[i] == recordType && bytes[i + 5] == 0x0F && bytes[i + 6] == 0 && bytes[i + 7] == 0 && bytes[i + 8] == 0)
            {
                return i;
            }
        }
        throw new InvalidOperationException("no such array record");
    }
}
