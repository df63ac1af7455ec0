/*
 * Checks the shipped sounds, sprites and animations against the names held in ArtNames, and the
 * clips SoundManager holds against its own field names. Names gathers the strings by reflection
 * from a field-name prefix and Data turns them into theory rows, so a new constant with a known
 * prefix is tested without a change here. Each sound is read twice: WaveFacts parses the bytes by
 * hand, then the engine's loader must report the same length. The constructor points the static
 * Application.AssetsPath at the repository's assets before each test.
 */
using System.Buffers.Binary;
using System.Reflection;
using System.Text;
using Zumbly.Engine;
using Zumbly.Game.Services;
using Zumbly.Game.Tests.Board;
using Zumbly.Game.Tests.Services;

namespace Zumbly.Game.Tests.Content;

/// <summary>Every name the code asks for is shipped, and every shipped sound is one the game plays.</summary>
public sealed class ContentNameTests : IDisposable
{

    public ContentNameTests()
    {
        Application.AssetsPath = RepoPaths.Assets;
    }

    /// <summary>
    /// The rows are built before a test's constructor has run, so they must not depend on
    /// Application.AssetsPath; reading the fields of ArtNames does not.
    /// </summary>
    public static TheoryData<string> SoundNames => Data(Names("sound").Concat(Names("music")));

    public static TheoryData<string> SpriteNames => Data(Names("sprite"));

    public void Dispose()
    {
    }

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void EverySoundNamedIsASaneWaveFile(string name)
    {
        string path = Path.Combine(RepoPaths.Assets, "audio", name + ".wav");
        Assert.True(File.Exists(path), $"{path} is missing");
        WaveFacts wave = WaveFacts.Read(path);
        bool music = name == ArtNames.musicBackground;

        Assert.Equal(1, wave.Format);
        Assert.Equal(16, wave.BitsPerSample);
        Assert.Equal(44100, wave.SampleRate);
        // Music is stereo and each effect mono. At 16 bits a mono sample frame takes 2 bytes, so
        // the byte rate is 44100 * 2 = 88200; stereo takes 4 bytes, giving 176400.
        Assert.Equal(music ? 2 : 1, wave.Channels);
        Assert.Equal(wave.Channels * 2, wave.BlockAlign);
        Assert.Equal(wave.SampleRate * wave.BlockAlign, wave.ByteRate);
        Assert.True(wave.DataBytes > 0 && wave.DataBytes % wave.BlockAlign == 0, $"{name}: {wave.DataBytes} data bytes");
        Assert.True(wave.Seconds is > 0.05f and < 120f, $"{name}: {wave.Seconds} s");

        AudioClip clip = music ? AudioLibrary.LoadMusic(name) : AudioLibrary.Load(name);
        // The 3 is a number of decimal places, so the two lengths must agree to about a
        // millisecond.
        Assert.Equal(wave.Seconds, clip.Length, 3);
    }

    [Fact]
    public void EverySoundFileShippedIsOneTheGamePlays()
    {
        var named = Names("sound").Concat(Names("music")).ToHashSet();
        string[] orphans = Directory.GetFiles(Path.Combine(RepoPaths.Assets, "audio"), "*.wav")
            .Select(Path.GetFileNameWithoutExtension)
            .Where(n => !named.Contains(n!))
            .ToArray()!;

        Assert.Empty(orphans);
    }

    [Theory]
    [MemberData(nameof(SpriteNames))]
    public void EverySpriteNamedIsInAnAtlas(string name) => Assert.NotNull(Resources.FindSprite(name));

    [Fact]
    public void EveryAnimationNamedIsInAnAtlasWithItsFrames()
    {
        foreach (string name in Names("animation"))
        {
            SpriteManifest.ClipEntry? clip = Resources.FindClip(name);
            // The pattern fails on a null clip and on an empty frame list; Assert.All below would
            // pass on a clip without frames.
            Assert.True(clip is { Frames.Count: > 0 }, $"no animation '{name}' with frames");
            Assert.All(clip.Frames, frame => Assert.NotNull(Resources.FindSprite(frame)));
        }
    }

    [Fact]
    public void TheSoundManagerLoadsEachClipUnderItsOwnName()
    {
        using var sound = new SoundFixture();
        SoundManager manager = sound.Sound;
        foreach (FieldInfo field in typeof(SoundManager).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType == typeof(AudioClip))
            {
                var clip = (AudioClip?)field.GetValue(manager);
                // A single clip carries the name of its field, except the background music, whose
                // file name comes from ArtNames.
                string expected = field.Name == nameof(SoundManager.backgroundMusic) ? ArtNames.musicBackground : field.Name;
                Assert.True(clip?.Name == expected, $"{field.Name} holds {clip?.Name ?? "nothing"}");
            }
            else if (field.FieldType == typeof(AudioClip?[]))
            {
                var clips = (AudioClip?[])field.GetValue(manager)!;
                // An array's clips are numbered from 1: a field x with three clips must hold x1,
                // x2 and x3 in that order. An empty slot gives a null name and fails.
                Assert.Equal(Enumerable.Range(1, clips.Length).Select(i => field.Name + i), clips.Select(c => c?.Name));
            }
        }
    }

    /// <summary>The names of one kind in <see cref="ArtNames"/>: string constants and string arrays with the prefix.</summary>
    private static IEnumerable<string> Names(string prefix)
    {
        // Reflection reports constants as static fields, so GetValue(null) reads them and the
        // static arrays alike.
        foreach (FieldInfo field in typeof(ArtNames).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (!field.Name.StartsWith(prefix, StringComparison.Ordinal))
            {
                continue;
            }

            // A field that has the prefix but is neither a string nor a string array adds no name.
            switch (field.GetValue(null))
            {
                case string one:
                    yield return one;
                    break;
                case string[] many:
                    foreach (string name in many)
                    {
                        yield return name;
                    }

                    break;
            }
        }
    }

    private static TheoryData<string> Data(IEnumerable<string> names)
    {
        var data = new TheoryData<string>();
        foreach (string name in names)
        {
            data.Add(name);
        }

        return data;
    }

    /// <summary>What a RIFF WAVE file's format and data blocks say, read by hand so the engine's reader is checked too.</summary>
    private readonly record struct WaveFacts(int Format, int Channels, int SampleRate, int ByteRate, int BlockAlign, int BitsPerSample, long DataBytes)
    {
        /// <summary>
        /// Data bytes over bytes per second: 44100 bytes at 88200 per second is 0.5 s. A zero byte
        /// rate gives 0 instead of infinity, which the length check then rejects.
        /// </summary>
        public float Seconds => ByteRate == 0 ? 0f : (float)((double)DataBytes / ByteRate);

        public static WaveFacts Read(string path)
        {
            byte[] b = File.ReadAllBytes(path);
            // 44 bytes is the smallest plain file: 12 of RIFF header, 8 + 16 for the format block
            // and 8 for the data block's header.
            Assert.True(b.Length >= 44, $"{path}: too short");
            Assert.Equal("RIFF", Encoding.ASCII.GetString(b, 0, 4));
            Assert.Equal("WAVE", Encoding.ASCII.GetString(b, 8, 4));
            // The RIFF size field leaves out the first 8 bytes, the tag and the size itself.
            Assert.Equal(b.Length - 8, (int)BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(4)));

            WaveFacts facts = default;
            bool format = false;
            // Blocks start after the 12-byte header. The condition lets a block be read only when
            // its 8-byte header fits in the file.
            for (int at = 12; at + 8 <= b.Length;)
            {
                string id = Encoding.ASCII.GetString(b, at, 4);
                // Kept as a long so that a huge size cannot overflow the sum below; once the end
                // check has passed, the casts to int lose nothing.
                long size = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at + 4));
                Assert.True(at + 8 + size <= b.Length, $"{path}: block '{id}' runs past the end");
                ReadOnlySpan<byte> body = b.AsSpan(at + 8, (int)size);
                if (id == "fmt ")
                {
                    format = true;
                    facts = facts with
                    {
                        Format = BinaryPrimitives.ReadUInt16LittleEndian(body),
                        Channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]),
                        SampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(body[4..]),
                        ByteRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(body[8..]),
                        BlockAlign = BinaryPrimitives.ReadUInt16LittleEndian(body[12..]),
                        BitsPerSample = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]),
                    };
                }
                else if (id == "data")
                {
                    // The format must come first because the returned facts copy the fields
                    // already read from it.
                    Assert.True(format, $"{path}: sound data before its format");
                    return facts with { DataBytes = size };
                }

                // Blocks are padded to an even length and the size does not count the pad byte: a
                // size of 5 moves on by 8 + 5 + 1 = 14.
                at += 8 + (int)size + (int)(size & 1);
            }

            Assert.Fail($"{path}: no sound data");
            return facts;
        }
    }
}
