namespace Zumbly.Tools.SoundGen.Synth;

/// <summary>Reusable tone colours shared by the effects and the music.</summary>
public static class Voices
{
    /// <summary>Glassy bell: a sine with a few quickly fading partials.</summary>
    public static double[] Chime(double hz, double seconds, double tau, double attack = 0.002)
    {
        var o1 = new Osc();
        var o2 = new Osc();
        var o3 = new Osc();
        return Render.Seconds(seconds, t =>
        {
            var v = o1.Sine(hz)
                + 0.35 * o2.Sine(hz * 2.0) * Math.Exp(-t / (tau * 0.35))
                + 0.18 * o3.Sine(hz * 3.01) * Math.Exp(-t / (tau * 0.15));
            return v * Env.Perc(t, attack, tau) * Env.Edges(t, seconds, 0, 0.02);
        });
    }

    /// <summary>Soft square beep: a pulse rounded off by a low-pass, with a little sine body.</summary>
    public static double[] Beep(double hz, double seconds, double gate, double brightness = 3500)
    {
        var osc = new Osc();
        var body = new Osc();
        var lp = Biquad.LowPass(brightness);
        return Render.Seconds(seconds, t =>
        {
            var v = 0.55 * osc.Pulse(hz, 0.5) + 0.45 * body.Sine(hz);
            return lp.Process(v) * Env.Adsr(t, 0.004, 0.08, 0.6, seconds - gate, gate);
        });
    }

    /// <summary>Band-passed noise burst with a sweeping centre, for whooshes.</summary>
    public static double[] Whoosh(double seconds, double fromHz, double toHz, double q, ulong seed)
    {
        var rng = new Rng(seed);
        var band = Biquad.BandPass(fromHz, q);
        var band2 = Biquad.BandPass(fromHz, q);
        return Render.Seconds(seconds, t =>
        {
            var x = t / seconds;
            var hz = Dsp.ExpLerp(fromHz, toHz, x);
            band.SetBandPass(hz, q);
            band2.SetBandPass(hz, q);
            var env = Math.Sin(Math.PI * Math.Pow(x, 0.6));
            return band2.Process(band.Process(rng.Noise())) * env * 3.0;
        });
    }
}
