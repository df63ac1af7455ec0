/*
 * Builds a complete WAV file in memory: a 44-byte header followed by the samples, interleaved
 * frame by frame. The first channel sets the frame count, so the others must be at least as long.
 */
using System.Text;

namespace Zumbly.Tools.SoundGen.Synth;

/// <summary>Plain 16-bit PCM RIFF/WAVE, nothing but the fmt and data chunks.</summary>
public static class Wav
{
    public static byte[] Encode(IReadOnlyList<double[]> channels)
    {
        var frames = channels[0].Length;
        var channelCount = channels.Count;
        var dataBytes = frames * channelCount * 2;
        using var stream = new MemoryStream(44 + dataBytes);
        using (var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true))
        {
            w.Write(Encoding.ASCII.GetBytes("RIFF"));
            // The RIFF size leaves out its own first 8 bytes, hence 36 rather than 44.
            w.Write(36 + dataBytes);
            w.Write(Encoding.ASCII.GetBytes("WAVE"));
            w.Write(Encoding.ASCII.GetBytes("fmt "));
            w.Write(16);
            w.Write((short)1);
            w.Write((short)channelCount);
            w.Write(Dsp.SampleRate);
            w.Write(Dsp.SampleRate * channelCount * 2);
            w.Write((short)(channelCount * 2));
            w.Write((short)16);
            w.Write(Encoding.ASCII.GetBytes("data"));
            w.Write(dataBytes);
            for (var i = 0; i < frames; i++)
            {
                foreach (var ch in channels)
                    w.Write(ToPcm(ch[i]));
            }
        }
        return stream.ToArray();
    }

    private static short ToPcm(double x)
    {
        // Clamping keeps the cast within range, and full scale is 32767 both ways. For example,
        // 0.5 gives 16383.5, which rounds to the even 16384.
        var v = Math.Round(Math.Clamp(x, -1.0, 1.0) * 32767.0, MidpointRounding.ToEven);
        return (short)v;
    }
}
