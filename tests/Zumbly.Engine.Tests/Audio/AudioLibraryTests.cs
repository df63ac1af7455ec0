/*
 * Builds tiny WAV and OGG files in memory, writes them to a temporary assets folder and checks
 * what AudioLibrary reads from their headers, refuses or reports missing. The constructor points
 * the process-wide Application.AssetsPath at a fresh folder and Dispose puts the old one back,
 * with AudioLibrary.Reset after each switch. Expected lengths follow from the sample counts given
 * to the builders, so no audio files are kept with the tests.
 */
using System.Buffers.Binary;
using System.Text;
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.Audio;

[Collection(AssetsFolderCollection.Name)]
public sealed class AudioLibraryTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "zumbly-audio-" + Guid.NewGuid().ToString("N"));
    private readonly string previousAssets = Application.AssetsPath;

    public AudioLibraryTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "audio"));
        Application.AssetsPath = root;
        // Loaded clips are kept by name, so the reset must follow the path change or a clip from
        // another folder could answer here.
        AudioLibrary.Reset();
    }

    public void Dispose()
    {
        Application.AssetsPath = previousAssets;
        AudioLibrary.Reset();
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Writes 16-bit PCM, two bytes per sample and channel. The data chunk declares its full size
    /// even when cut drops bytes from the end: 8000 mono samples declare 16000 bytes, and cut 8000
    /// leaves 8000, half a second at 8000 Hz.
    /// </summary>
    private static byte[] Wav(int rate, int channels, int samples, bool extraChunk = false, int cut = 0)
    {
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        int data = samples * channels * 2;
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        if (extraChunk)
        {
            w.Write(Encoding.ASCII.GetBytes("LIST"));
            // RIFF pads odd-sized chunks to an even length, so a size of 3 is followed by four
            // bytes. A reader that skips only three misses the data chunk.
            w.Write(3);
            w.Write(new byte[4]);
        }

        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(data);
        w.Write(new byte[data - cut]);
        return m.ToArray();
    }

    /// <summary>
    /// One page with a single segment, so the body must stay below 255 bytes: its length has to fit
    /// one byte, and 255 would mean that the packet continues.
    /// </summary>
    private static byte[] OggPage(long granule, byte[] body)
    {
        var page = new byte[27 + 1 + body.Length];
        Encoding.ASCII.GetBytes("OggS").CopyTo(page, 0);
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        page[26] = 1;
        page[27] = (byte)body.Length;
        body.CopyTo(page, 28);
        return page;
    }

    private static byte[] Ogg(int rate, int channels, long samples)
    {
        var id = new byte[30];
        id[0] = 1;
        Encoding.ASCII.GetBytes("vorbis").CopyTo(id, 1);
        id[11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(id.AsSpan(12), rate);
        // The last granule position gives the length: 144000 / 48000 = 3 seconds. Stopping at the
        // middle page would give 1.5.
        return OggPage(0, id).Concat(OggPage(samples / 2, new byte[200])).Concat(OggPage(samples, new byte[100])).ToArray();
    }

    public static TheoryData<string, byte[], float, int> Files => new()
    {
        { "jump.wav", Wav(22050, 1, 11025), 0.5f, 22050 },
        { "stamp.wav", Wav(44100, 2, 44100, extraChunk: true), 1f, 44100 },
        { "cut.wav", Wav(8000, 1, 8000, cut: 8000), 0.5f, 8000 },
        { "music.ogg", Ogg(48000, 2, 48000 * 3), 3f, 48000 },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_clip_takes_its_length_and_rate_from_the_file_header(string file, byte[] bytes, float seconds, int rate)
    {
        File.WriteAllBytes(Path.Combine(root, "audio", file), bytes);
        AudioClip clip = AudioLibrary.Load(Path.GetFileNameWithoutExtension(file));
        Assert.Equal(seconds, clip.Length, 3);
        Assert.Equal(rate, clip.SampleRate);
        Assert.False(clip.Streamed);
        Assert.Same(clip, AudioLibrary.Load(Path.GetFileNameWithoutExtension(file)));
        // The same name was just loaded unstreamed, so the music request must not get that clip
        // back.
        Assert.True(AudioLibrary.LoadMusic(Path.GetFileNameWithoutExtension(file)).Streamed);
    }

    [Theory]
    [InlineData("broken.wav", "RIFF\0\0\0\0WAVEjunk", "no sound data")]
    [InlineData("noise.ogg", "OggS but not vorbis at all, just text padding it out to length", "Vorbis")]
    [InlineData("text.wav", "hello", "neither a WAV nor an OGG")]
    public void A_broken_file_is_named_with_what_is_wrong(string file, string content, string problem)
    {
        string path = Path.Combine(root, "audio", file);
        // WriteAllText adds no byte order mark, so the signature stays at the first byte.
        File.WriteAllText(path, content);
        var e = Assert.Throws<AssetException>(() => AudioLibrary.Load(Path.GetFileNameWithoutExtension(file)));
        Assert.Equal(path, e.AssetPath);
        Assert.Contains(problem, e.Problem);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("sub/clip")]
    [InlineData("")]
    public void A_name_is_never_a_path(string name)
    {
        // Bad names throw even from Find, which returns null for a well-formed name without a
        // file.
        Assert.Throws<AssetException>(() => AudioLibrary.Find(name));
    }

    [Fact]
    public void A_missing_clip_is_null_to_find_and_an_error_to_load()
    {
        Assert.Null(AudioLibrary.Find("nothing"));
        var e = Assert.Throws<AssetException>(() => AudioLibrary.Load("nothing"));
        Assert.Contains("nothing.wav", e.AssetPath);
    }
}
