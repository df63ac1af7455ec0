namespace Zumbly.Tools.SoundGen.Synth;

/// <summary>
/// A phase accumulator with band-limited waveforms. Edges of saw and pulse are smoothed with
/// PolyBLEP so high notes stay clean instead of buzzing with aliases.
/// </summary>
public struct Osc
{
    public double phase;

    public Osc(double startPhase) { phase = startPhase; }

    /// <summary>Advances by one sample at the given frequency; returns the phase before the step and the step size.</summary>
    public (double p, double dt) Step(double hz)
    {
        var dt = Math.Clamp(hz / Dsp.SampleRate, 0.0, 0.5);
        var p = phase;
        phase += dt;
        if (phase >= 1.0)
            phase -= Math.Floor(phase);
        return (p, dt);
    }

    public double Sine(double hz) => Math.Sin(Dsp.Tau * Step(hz).p);

    public double Triangle(double hz)
    {
        var (p, _) = Step(hz);
        return 4.0 * Math.Abs(p - 0.5) - 1.0;
    }

    public double Saw(double hz)
    {
        var (p, dt) = Step(hz);
        return 2.0 * p - 1.0 - PolyBlep(p, dt);
    }

    public double Pulse(double hz, double duty)
    {
        var (p, dt) = Step(hz);
        var v = p < duty ? 1.0 : -1.0;
        v += PolyBlep(p, dt);
        var q = p - duty;
        if (q < 0)
            q += 1.0;
        v -= PolyBlep(q, dt);
        // Centre the wave so narrow pulses do not carry a DC offset.
        return v - (2.0 * duty - 1.0);
    }

    public double Square(double hz) => Pulse(hz, 0.5);

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
            return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }
}
