using Zumbly.Game.Tests.Board;

namespace Zumbly.Game.Tests.Content;

/// <summary>
/// Effects start their notes softly: a note that jumps to full level within a couple of milliseconds is heard as
/// a click on top of the note. Measured on the committed files, as the player hears them.
/// </summary>
[Trait("Category", "Content")]
public sealed class SoundEdgeTests
{
    /// <summary>Loudness may at most double from one millisecond to the next once the sound has begun.</summary>
    private const double MaxRisePerMillisecond = 2.0;

    [Theory]
    [InlineData("coinCollected.wav")]
    public void A_later_note_swells_in_without_a_click(string file)
    {
        (double[] samples, int rate) = ReadWav(Path.Combine(RepoPaths.Assets, "audio", file));
        int window = rate / 1000;
        var rms = new List<double>();
        for (int at = 0; at + window <= samples.Length; at += window)
        {
            double sum = 0;
            for (int i = at; i < at + window; i++)
            {
                sum += samples[i] * samples[i];
            }

            rms.Add(Math.Sqrt(sum / window));
        }

        double peak = rms.Max();
        int begun = rms.FindIndex(r => r > peak * 0.1);
        for (int k = begun + 5; k < rms.Count; k++)
        {
            // Only rises to a level that can be heard as an edge count.
            if (rms[k] > peak * 0.2)
            {
                Assert.True(rms[k] <= rms[k - 1] * MaxRisePerMillisecond,
                    $"{file}: the level jumps {rms[k] / rms[k - 1]:0.0}× at {k} ms ({rms[k - 1]:0.000} to {rms[k]:0.000})");
            }
        }
    }

    private static (double[] samples, int rate) ReadWav(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        int channels = BitConverter.ToInt16(bytes, 22);
        int rate = BitConverter.ToInt32(bytes, 24);
        int bits = BitConverter.ToInt16(bytes, 34);
        Assert.Equal(16, bits);
        int at = 12;
        while (at + 8 <= bytes.Length && System.Text.Encoding.ASCII.GetString(bytes, at, 4) != "data")
        {
            at += 8 + BitConverter.ToInt32(bytes, at + 4);
        }

        int length = BitConverter.ToInt32(bytes, at + 4);
        int frames = length / 2 / channels;
        var samples = new double[frames];
        for (int f = 0; f < frames; f++)
        {
            samples[f] = BitConverter.ToInt16(bytes, at + 8 + (f * channels * 2)) / 32768.0;
        }

        return (samples, rate);
    }
}
