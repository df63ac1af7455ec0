/*
 * Filters one sample at a time, with the coefficients kept apart from the running state. The
 * design methods compute raw coefficients through Prewarp, Set normalises them, and Process
 * applies them while updating z1 and z2. An instance therefore belongs to one signal, and its
 * samples must arrive in order.
 */
namespace Zumbly.Tools.SoundGen.Synth;

/// <summary>
/// Second-order filter (transposed direct form II) with the usual audio cookbook designs.
/// Coefficients may be changed every sample for sweeps.
/// </summary>
public sealed class Biquad
{
    private double b0, b1, b2, a1, a2;
    private double z1, z2;

    public static Biquad LowPass(double hz, double q = 0.7071) => new Biquad().SetLowPass(hz, q);

    public static Biquad HighPass(double hz, double q = 0.7071) => new Biquad().SetHighPass(hz, q);

    public static Biquad BandPass(double hz, double q) => new Biquad().SetBandPass(hz, q);

    public static Biquad Raw(double b0, double b1, double b2, double a1, double a2)
    {
        // The feedback values must already be divided by a0, since 1.0 is passed in its place.
        var f = new Biquad();
        f.Set(b0, b1, b2, 1.0, a1, a2);
        return f;
    }

    public Biquad SetLowPass(double hz, double q = 0.7071)
    {
        var (cos, alpha) = Prewarp(hz, q);
        return Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public Biquad SetHighPass(double hz, double q = 0.7071)
    {
        var (cos, alpha) = Prewarp(hz, q);
        return Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB peak gain.</summary>
    public Biquad SetBandPass(double hz, double q)
    {
        var (cos, alpha) = Prewarp(hz, q);
        return Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Process(double x)
    {
        var y = b0 * x + z1;
        // This needs z2 from the previous sample, so it must run before z2 is overwritten.
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    private static (double cos, double alpha) Prewarp(double hz, double q)
    {
        // The clamp keeps the frequency between 10 Hz and 19845 Hz, below half the sample rate, so
        // a sweep cannot push the design out of range.
        var w = Dsp.Tau * Math.Clamp(hz, 10.0, Dsp.SampleRate * 0.45) / Dsp.SampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2.0 * q));
    }

    private Biquad Set(double nb0, double nb1, double nb2, double na0, double na1, double na2)
    {
        // Only coefficients change here; z1 and z2 survive, which lets a sweep retune the filter
        // without restarting it.
        b0 = nb0 / na0;
        b1 = nb1 / na0;
        b2 = nb2 / na0;
        a1 = na1 / na0;
        a2 = na2 / na0;
        return this;
    }
}
