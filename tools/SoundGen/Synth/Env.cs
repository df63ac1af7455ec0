namespace Zumbly.Tools.SoundGen.Synth;

/// <summary>Envelope shapes, evaluated at a time in seconds from the note start.</summary>
public static class Env
{
    /// <summary>Linear attack, then exponential decay with time constant tau.</summary>
    public static double Perc(double t, double attack, double tau)
    {
        if (t < 0)
            return 0;
        if (t < attack)
            return t / attack;
        return Math.Exp(-(t - attack) / tau);
    }

    /// <summary>
    /// ADSR with a gate: linear attack, exponential decay to the sustain level, exponential release
    /// after the gate closes that reaches exactly zero at the end of the release.
    /// </summary>
    public static double Adsr(double t, double attack, double decay, double sustain, double release, double gate)
    {
        if (t < 0)
            return 0;
        if (t < gate)
            return Held(t, attack, decay, sustain);
        var x = (t - gate) / release;
        if (x >= 1.0)
            return 0;
        return Held(gate, attack, decay, sustain) * Math.Exp(-4.0 * x) * (1.0 - x);
    }

    /// <summary>Short fades at both ends so a clip never starts or stops on a step.</summary>
    public static double Edges(double t, double length, double fadeIn, double fadeOut)
    {
        var a = fadeIn > 0 ? Math.Clamp(t / fadeIn, 0, 1) : 1;
        var b = fadeOut > 0 ? Math.Clamp((length - t) / fadeOut, 0, 1) : 1;
        return a * b;
    }

    private static double Held(double t, double attack, double decay, double sustain)
    {
        if (t < attack)
            return t / attack;
        return sustain + (1.0 - sustain) * Math.Exp(-4.0 * (t - attack) / decay);
    }
}
