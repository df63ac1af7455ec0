namespace Zumbly.Tools.SoundGen.Synth;

/// <summary>Runs a per-sample function over a fresh buffer; the function receives the time in seconds.</summary>
public static class Render
{
    public static double[] Seconds(double seconds, Func<double, double> sampleAt)
    {
        var x = new double[Dsp.Samples(seconds)];
        for (var i = 0; i < x.Length; i++)
            x[i] = sampleAt((double)i / Dsp.SampleRate);
        return x;
    }

    /// <summary>Sum of several layers laid at offsets in seconds.</summary>
    public static double[] Layers(double seconds, params (double at, double gain, double[] layer)[] layers)
    {
        var x = new double[Dsp.Samples(seconds)];
        foreach (var (at, gain, layer) in layers)
            Signal.MixInto(x, layer, Dsp.Samples(at), gain);
        return x;
    }
}
