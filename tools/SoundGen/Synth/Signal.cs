namespace Zumbly.Tools.SoundGen.Synth;

/// <summary>Buffer helpers: mixing, gain, folding tails into loops.</summary>
public static class Signal
{
    public static double[] Silence(double seconds) => new double[Dsp.Samples(seconds)];

    public static void Scale(double[] x, double gain)
    {
        for (var i = 0; i < x.Length; i++)
            x[i] *= gain;
    }

    public static void MixInto(double[] target, double[] source, int offset, double gain = 1.0)
    {
        for (var i = 0; i < source.Length; i++)
        {
            var j = i + offset;
            if (j >= 0 && j < target.Length)
                target[j] += source[i] * gain;
        }
    }

    /// <summary>
    /// Folds everything past <paramref name="loopLength"/> back onto the start, as if the loop had
    /// already played once: the ringing end of the last bar sounds under the first, and the wrap is seamless.
    /// </summary>
    public static double[] FoldTail(double[] rendered, int loopLength)
    {
        var loop = new double[loopLength];
        for (var i = 0; i < rendered.Length; i++)
            loop[i % loopLength] += rendered[i];
        return loop;
    }

    /// <summary>
    /// Makes a loop from a stationary texture rendered for loopLength + fade samples: the start is an
    /// equal-power cross-fade from the part past the end, so the last sample runs on into the first.
    /// </summary>
    public static double[] CrossfadeLoop(double[] rendered, int loopLength, int fade)
    {
        var loop = new double[loopLength];
        Array.Copy(rendered, loop, loopLength);
        for (var i = 0; i < fade; i++)
        {
            var w = (double)i / fade;
            loop[i] = rendered[i] * Math.Sqrt(w) + rendered[loopLength + i] * Math.Sqrt(1.0 - w);
        }
        return loop;
    }

    /// <summary>Removes DC and sub-bass rumble that would only eat headroom.</summary>
    public static void HighPass(double[] x, double hz)
    {
        var f = Biquad.HighPass(hz);
        for (var i = 0; i < x.Length; i++)
            x[i] = f.Process(x[i]);
    }

    /// <summary>High-pass for a loop: the filter runs over the loop once to settle, so the start matches the end.</summary>
    public static void HighPassLoop(double[] x, double hz)
    {
        var f = Biquad.HighPass(hz);
        foreach (var v in x)
            f.Process(v);
        for (var i = 0; i < x.Length; i++)
            x[i] = f.Process(x[i]);
    }
}
