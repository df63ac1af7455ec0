/*
 * Measures loudness and peaks of a clip without altering its buffers. Both loudness methods pass
 * each channel through KWeight, take MeanSquare over blocks and convert with ToLufs; they differ
 * in which blocks count. TruePeak and SamplePeak work on the unweighted signal. Channels are
 * expected to have equal length, because the first one sets the block range for the rest.
 */
namespace Zumbly.Tools.SoundGen.Synth;

/// <summary>
/// Loudness after ITU-R BS.1770: K-weighting (a high shelf and a low cut), mean square per block,
/// -0.691 dB offset. Short-term is the loudest 3 s window; a clip shorter than that is measured whole.
/// </summary>
public static class Loudness
{
    public static double ShortTermMax(IReadOnlyList<double[]> channels)
    {
        var weighted = channels.Select(KWeight).ToArray();
        var length = weighted[0].Length;
        var window = Dsp.Samples(3.0);
        if (length <= window)
            return ToLufs(MeanSquare(weighted, 0, length));
        var hop = Dsp.Samples(0.1);
        var best = double.NegativeInfinity;
        // Only full windows are measured, starting every 0.1 s.
        for (var start = 0; start + window <= length; start += hop)
            best = Math.Max(best, ToLufs(MeanSquare(weighted, start, window)));
        return best;
    }

    /// <summary>Gated programme loudness (400 ms blocks, 75% overlap, -70 LUFS and relative -10 LU gates).</summary>
    public static double Integrated(IReadOnlyList<double[]> channels)
    {
        var weighted = channels.Select(KWeight).ToArray();
        var length = weighted[0].Length;
        var block = Dsp.Samples(0.4);
        // A block is 17640 samples and the hop 4410, a quarter of it, which gives the 75% overlap.
        var hop = block / 4;
        var powers = new List<double>();
        for (var start = 0; start + block <= length; start += hop)
            powers.Add(MeanSquare(weighted, start, block));
        // A clip shorter than 0.4 s yields no block, so it is measured whole and without gates.
        if (powers.Count == 0)
            return ToLufs(MeanSquare(weighted, 0, length));
        var absolute = powers.Where(p => ToLufs(p) > -70.0).ToList();
        if (absolute.Count == 0)
            return double.NegativeInfinity;
        // The average is taken over powers, not decibels. With blocks at -20 and -40 LUFS it is
        // about -23, the gate lands at -33, the quiet block drops out and the result is -20.
        var relativeGate = ToLufs(absolute.Average()) - 10.0;
        var gated = absolute.Where(p => ToLufs(p) > relativeGate).ToList();
        // The list cannot be empty here, because the loudest block is at least the average and so
        // lies above a gate 10 LU lower.
        return ToLufs(gated.Average());
    }

    /// <summary>Peak of the signal upsampled four times, so peaks between samples count too.</summary>
    public static double TruePeak(IReadOnlyList<double[]> channels)
    {
        const int taps = 16;
        var kernel = new double[3, 2 * taps];
        for (var phase = 1; phase <= 3; phase++)
        {
            var frac = phase / 4.0;
            // Each phase gets 32 weights, from 15 samples back to 16 ahead. As frac is 0.25, 0.5
            // or 0.75, x is never zero and the sinc division is well defined.
            for (var k = -taps + 1; k <= taps; k++)
            {
                var x = k - frac;
                var sinc = Math.Sin(Math.PI * x) / (Math.PI * x);
                var window = 0.5 + 0.5 * Math.Cos(Math.PI * x / (taps + 1));
                kernel[phase - 1, k + taps - 1] = sinc * window;
            }
        }
        var peak = 0.0;
        foreach (var ch in channels)
        {
            for (var i = 0; i < ch.Length; i++)
            {
                // The original samples stand for the fourth phase, so the result is never below
                // the sample peak.
                peak = Math.Max(peak, Math.Abs(ch[i]));
                for (var phase = 0; phase < 3; phase++)
                {
                    var sum = 0.0;
                    for (var k = -taps + 1; k <= taps; k++)
                    {
                        var j = i + k;
                        // Neighbours outside the buffer count as silence, for loops as well.
                        if (j >= 0 && j < ch.Length)
                            sum += ch[j] * kernel[phase, k + taps - 1];
                    }
                    peak = Math.Max(peak, Math.Abs(sum));
                }
            }
        }
        return peak;
    }

    public static double SamplePeak(IReadOnlyList<double[]> channels) =>
        channels.Max(ch => ch.Length == 0 ? 0 : ch.Max(Math.Abs));

    /// <summary>The two K-weighting stages, designed for the sample rate from their analogue prototypes.</summary>
    public static double[] KWeight(double[] input)
    {
        // New filters on each call start from zero state, so channels do not influence each other.
        var shelf = ShelfStage();
        var lowCut = LowCutStage();
        var output = new double[input.Length];
        for (var i = 0; i < input.Length; i++)
            output[i] = lowCut.Process(shelf.Process(input[i]));
        return output;
    }

    internal static Biquad ShelfStage()
    {
        const double f0 = 1681.974450955533;
        const double gainDb = 3.999843853973347;
        const double q = 0.7071752369554196;
        var k = Math.Tan(Math.PI * f0 / Dsp.SampleRate);
        // The shelf has gain 1 at DC and rises to vh, about 1.585, at half the sample rate.
        var vh = Math.Pow(10.0, gainDb / 20.0);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1.0 + k / q + k * k;
        return Biquad.Raw(
            (vh + vb * k / q + k * k) / a0,
            2.0 * (k * k - vh) / a0,
            (vh - vb * k / q + k * k) / a0,
            2.0 * (k * k - 1.0) / a0,
            (1.0 - k / q + k * k) / a0);
    }

    internal static Biquad LowCutStage()
    {
        const double f0 = 38.13547087602444;
        const double q = 0.5003270373238773;
        var k = Math.Tan(Math.PI * f0 / Dsp.SampleRate);
        var a0 = 1.0 + k / q + k * k;
        // The numerator 1, -2, 1 sums to zero, so a constant offset is removed completely.
        return Biquad.Raw(1.0, -2.0, 1.0, 2.0 * (k * k - 1.0) / a0, (1.0 - k / q + k * k) / a0);
    }

    private static double MeanSquare(double[][] channels, int start, int count)
    {
        if (count <= 0)
            return 0;
        var total = 0.0;
        foreach (var ch in channels)
        {
            var sum = 0.0;
            for (var i = start; i < start + count; i++)
                sum += ch[i] * ch[i];
            // Channel powers are added, not averaged, so the same signal in two channels reads
            // about 3 dB louder than in one.
            total += sum / count;
        }
        return total;
    }

    /// <summary>
    /// Silence gives negative infinity, which the absolute gate in Integrated then rejects.
    /// </summary>
    private static double ToLufs(double meanSquare) =>
        meanSquare <= 0 ? double.NegativeInfinity : -0.691 + 10.0 * Math.Log10(meanSquare);
}
