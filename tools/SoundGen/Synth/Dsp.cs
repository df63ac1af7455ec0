namespace Zumbly.Tools.SoundGen.Synth;

/// <summary>Shared constants and small conversions every instrument uses.</summary>
public static class Dsp
{
    public const int SampleRate = 44100;
    public const double Tau = 2.0 * Math.PI;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    public static double DbToGain(double db) => Math.Pow(10.0, db / 20.0);

    public static double GainToDb(double gain) => gain <= 0 ? double.NegativeInfinity : 20.0 * Math.Log10(gain);

    /// <summary>Exponential glide from a to b as x goes 0..1: pitch slides sound even that way.</summary>
    public static double ExpLerp(double a, double b, double x) => a * Math.Pow(b / a, Math.Clamp(x, 0.0, 1.0));

    public static double Lerp(double a, double b, double x) => a + (b - a) * x;

    public static double Smoothstep(double x)
    {
        x = Math.Clamp(x, 0.0, 1.0);
        return x * x * (3.0 - 2.0 * x);
    }

    /// <summary>Constant-power pan: -1 is hard left, +1 hard right.</summary>
    public static (double left, double right) Pan(double pan)
    {
        var angle = (Math.Clamp(pan, -1.0, 1.0) + 1.0) * Math.PI / 4.0;
        return (Math.Cos(angle), Math.Sin(angle));
    }
}
