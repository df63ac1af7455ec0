using Zumbly.Tools.SoundGen.Synth;

namespace Zumbly.Tools.SoundGen.Clips;

/// <summary>The girl and the intro: hugging squeezes, the escape, her stamping and her footsteps.</summary>
public static class StorySounds
{
    /// <summary>A squeaky-toy squeeze; the three variants climb in pitch as she squeezes harder.</summary>
    public static double[] IntroSqueeze(int variant)
    {
        var baseHz = new[] { 620.0, 740.0, 880.0 }[variant];
        const double length = 0.32;
        var osc = new Osc();
        var formant = Biquad.BandPass(baseHz * 2.2, 2.0);
        var lp = Biquad.LowPass(3000);
        var rounder = Biquad.LowPass(5000);
        var rng = new Rng(801 + (ulong)variant);
        var puff = Biquad.BandPass(900, 0.8);
        return Render.Seconds(length, t =>
        {
            // Rubber squeak: up then down, with a fast flutter as the air squeezes through.
            var arch = Math.Sin(Math.PI * Math.Min(t / 0.26, 1));
            var hz = baseHz * (0.72 + 0.55 * arch) * (1 + 0.03 * Math.Sin(Dsp.Tau * 32 * t));
            var squeak = osc.Pulse(hz, 0.35);
            var v = rounder.Process(0.6 * lp.Process(squeak) + 0.9 * formant.Process(squeak));
            var hug = puff.Process(rng.Noise()) * Env.Perc(t, 0.01, 0.05) * 0.5;
            return (v * Env.Adsr(t, 0.015, 0.1, 0.75, 0.06, 0.24) + hug) * Env.Edges(t, length, 0, 0.02);
        });
    }

    /// <summary>The heroes slip out of the hug and dash off: a slide whistle up and a whoosh.</summary>
    public static double[] IntroEscape()
    {
        var osc = new Osc();
        var lp = Biquad.LowPass(4000);
        var whistle = Render.Seconds(0.5, t =>
        {
            var x = Math.Min(t / 0.38, 1);
            var hz = Dsp.ExpLerp(420, 1700, x * x) * (1 + 0.01 * Math.Sin(Dsp.Tau * 9 * t));
            return lp.Process(0.7 * osc.Sine(hz) + 0.3 * Math.Sin(Dsp.Tau * osc.phase * 2)) * Env.Adsr(t, 0.02, 0.2, 0.8, 0.1, 0.4);
        });
        // Scampering feet: quick soft taps under the whistle.
        var taps = new List<(double, double, double[])>();
        for (var k = 0; k < 6; k++)
            taps.Add((0.05 + k * 0.07, 0.5 * (1 - k * 0.12), Footstep(900 + (ulong)k, 1.6)));
        taps.Add((0.0, 1.0, whistle));
        taps.Add((0.05, 0.5, Voices.Whoosh(0.55, 400, 4000, 1.2, 851)));
        return Render.Layers(0.75, taps.ToArray());
    }

    /// <summary>The girl stamps her foot: a cartoon thump with a bit of floor rattle.</summary>
    public static double[] OutroGirlLegsStamp()
    {
        var osc = new Osc();
        var rng = new Rng(901);
        var lp = Biquad.LowPass(1200);
        var rattle = Biquad.BandPass(1800, 1.0);
        return Render.Seconds(0.34, t =>
        {
            var thump = osc.Sine(Dsp.ExpLerp(150, 55, Math.Min(t / 0.12, 1))) * Env.Perc(t, 0.002, 0.08);
            var n = rng.Noise();
            var slap = lp.Process(n) * Env.Perc(t, 0.001, 0.02) * 1.5;
            var shake = rattle.Process(n) * Env.Perc(t - 0.01, 0.005, 0.05) * 0.5;
            return (thump + slap + shake) * Env.Edges(t, 0.34, 0, 0.03);
        });
    }

    /// <summary>One light footstep of the girl; it is played once per step of her run.</summary>
    public static double[] RunningStep() => Footstep(951, 1.0);

    private static double[] Footstep(ulong seed, double pitch)
    {
        var rng = new Rng(seed);
        var lp = Biquad.LowPass(1400 * pitch, 0.9);
        var hp = Biquad.HighPass(120);
        var osc = new Osc();
        return Render.Seconds(0.12, t =>
        {
            var pat = lp.Process(rng.Noise()) * Env.Perc(t, 0.001, 0.018);
            var body = osc.Sine(Dsp.ExpLerp(190 * pitch, 110 * pitch, t / 0.05)) * Env.Perc(t, 0.002, 0.025);
            return hp.Process(1.3 * pat + 0.8 * body) * Env.Edges(t, 0.12, 0, 0.02);
        });
    }
}
