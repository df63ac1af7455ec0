using Zumbly.Tools.SoundGen.Synth;

namespace Zumbly.Tools.SoundGen.Clips;

/// <summary>The heroes' skill sounds; each hero keeps its own pitch and motion.</summary>
public static class HeroSounds
{
    /// <summary>Rabbit: a quick springy boing that shoots upward.</summary>
    public static double[] RabbitJump()
    {
        const double length = 0.26;
        var osc = new Osc();
        var overtone = new Osc();
        var lp = Biquad.LowPass(5000);
        return Render.Seconds(length, t =>
        {
            var x = t / 0.16;
            // Fast upward slide with a spring wobble that dies away.
            var hz = Dsp.ExpLerp(330, 1050, Math.Pow(Math.Min(x, 1), 0.7)) * (1 + 0.05 * Math.Sin(Dsp.Tau * 24 * t) * Math.Exp(-t / 0.08));
            var tone = 0.75 * osc.Triangle(hz) + 0.25 * overtone.Sine(hz * 2.0);
            var env = Env.Perc(t, 0.004, 0.085) * Env.Edges(t, length, 0, 0.02);
            return lp.Process(tone * env);
        });
    }

    /// <summary>Frog: a short low croak, then a bouncy boing.</summary>
    public static double[] FrogJump()
    {
        const double length = 0.42;
        var croakOsc = new Osc();
        var croakFilter = Biquad.BandPass(700, 2.5);
        var croak = Render.Seconds(0.12, t =>
        {
            // The ribbit is a buzzy pulse chopped into quick grains.
            var grains = 0.5 + 0.5 * Math.Sin(Dsp.Tau * 38 * t - Math.PI / 2);
            var v = croakOsc.Pulse(Dsp.ExpLerp(125, 105, t / 0.12), 0.3) * grains;
            return croakFilter.Process(v) * 2.2 * Env.Perc(t, 0.005, 0.05) * Env.Edges(t, 0.12, 0, 0.015);
        });
        var boingOsc = new Osc();
        var boingLp = Biquad.LowPass(2200);
        var boing = Render.Seconds(0.34, t =>
        {
            var hz = Dsp.ExpLerp(150, 390, Math.Pow(Math.Min(t / 0.22, 1), 0.8)) * (1 + 0.09 * Math.Sin(Dsp.Tau * 15 * t) * Math.Exp(-t / 0.14));
            var v = 0.8 * boingOsc.Triangle(hz) + 0.2 * Math.Sin(Dsp.Tau * boingOsc.phase * 2);
            return boingLp.Process(v) * Env.Perc(t, 0.006, 0.12) * Env.Edges(t, 0.34, 0, 0.04);
        });
        return Render.Layers(length, (0, 0.8, croak), (0.07, 1.0, boing));
    }

    /// <summary>Bird: a soft flutter of feathers with a tiny chirp on top.</summary>
    public static double[] BirdFlap()
    {
        const double length = 0.22;
        var rng = new Rng(301);
        var band = Biquad.BandPass(1500, 1.2);
        var soft = Biquad.LowPass(4500);
        var chirpOsc = new Osc();
        return Render.Seconds(length, t =>
        {
            // Three wing beats, each a little softer and lower.
            var beat = 0.0;
            for (var k = 0; k < 3; k++)
                beat += Math.Pow(0.7, k) * Env.Perc(t - k * 0.045, 0.006, 0.018);
            band.SetBandPass(1700 - 2500 * t, 1.2);
            var feathers = soft.Process(band.Process(rng.Noise())) * beat * 2.5;
            var chirp = chirpOsc.Sine(Dsp.ExpLerp(2100, 2900, t / 0.05)) * Env.Perc(t, 0.003, 0.02) * 0.18;
            return (feathers + chirp) * Env.Edges(t, length, 0, 0.02);
        });
    }

    /// <summary>Bat: airy wing beats, four a second, as a seamless loop for as long as it flies.</summary>
    public static double[] BatFly()
    {
        const double loopSeconds = 1.0;
        const int beats = 4;
        const double beatSeconds = loopSeconds / beats;
        var loopLength = Dsp.Samples(loopSeconds);
        var fade = Dsp.Samples(0.12);
        var rng = new Rng(401);
        var band = Biquad.BandPass(900, 0.9);
        var air = Biquad.BandPass(2600, 0.7);
        var soft = Biquad.LowPass(6500);
        // The whoosh is noise, made periodic by the cross-fade.
        var noise = Render.Seconds(loopSeconds + 0.12, t =>
        {
            var phase = t % beatSeconds / beatSeconds;
            // Down-stroke: quick swell and a longer tail; the air rush sweeps down with it.
            var stroke = Math.Pow(Math.Sin(Math.PI * Math.Min(phase / 0.55, 1.0)), 1.6);
            band.SetBandPass(1300 - 700 * phase, 0.9);
            var n = rng.Noise();
            return soft.Process(band.Process(n) + air.Process(n) * 0.25) * (0.12 + stroke);
        });
        var loop = Signal.CrossfadeLoop(noise, loopLength, fade);
        // A soft low flap thump on each beat, laid out modulo the loop so it is periodic by construction.
        for (var k = 0; k < beats; k++)
        {
            var start = Dsp.Samples(k * beatSeconds + 0.03);
            var thumpOsc = new Osc();
            var thump = Render.Seconds(0.12, t => thumpOsc.Sine(Dsp.ExpLerp(140, 80, t / 0.1)) * Env.Perc(t, 0.008, 0.03) * Env.Edges(t, 0.12, 0, 0.02));
            for (var i = 0; i < thump.Length; i++)
                loop[(start + i) % loopLength] += 0.35 * thump[i];
        }
        return loop;
    }

    /// <summary>Spider: a springy twang, like a plucked web thread.</summary>
    public static double[] SpiderJumpOff()
    {
        const double length = 0.38;
        var osc = new Osc();
        var osc2 = new Osc(0.25);
        var lp = Biquad.LowPass(4000, 2.0);
        return Render.Seconds(length, t =>
        {
            // Bright pluck whose pitch wobbles like a spring and settles a little higher.
            var wobble = 1 + 0.12 * Math.Sin(Dsp.Tau * 14 * t) * Math.Exp(-t / 0.13);
            var hz = Dsp.ExpLerp(220, 294, Math.Min(t / 0.3, 1)) * wobble;
            var v = 0.6 * osc.Saw(hz) + 0.4 * osc2.Saw(hz * 1.005);
            lp.SetLowPass(Dsp.ExpLerp(5500, 500, Math.Min(t / 0.3, 1)), 3.0);
            return lp.Process(v) * Env.Perc(t, 0.002, 0.11) * Env.Edges(t, length, 0, 0.03);
        });
    }

    /// <summary>Snail stops: a sliding whistle down and a soft shell knock.</summary>
    public static double[] SnailStop() => SnailSlide(740, 247, knockAtEnd: true);

    /// <summary>Snail goes on: the same whistle sliding back up.</summary>
    public static double[] SnailGo() => SnailSlide(247, 740, knockAtEnd: false);

    private static double[] SnailSlide(double fromHz, double toHz, bool knockAtEnd)
    {
        const double length = 0.34;
        const double slide = 0.26;
        var osc = new Osc();
        var lp = Biquad.LowPass(3000);
        var whistle = Render.Seconds(length, t =>
        {
            var x = Dsp.Smoothstep(t / slide);
            var hz = Dsp.ExpLerp(fromHz, toHz, x) * (1 + 0.012 * Math.Sin(Dsp.Tau * 7 * t));
            var v = 0.7 * osc.Triangle(hz) + 0.3 * Math.Sin(Dsp.Tau * osc.phase);
            return lp.Process(v) * Env.Adsr(t, 0.012, 0.1, 0.8, 0.08, slide);
        });
        var knockOsc = new Osc();
        var knock = Render.Seconds(0.1, t => knockOsc.Sine(Dsp.ExpLerp(420, 200, t / 0.06)) * Env.Perc(t, 0.002, 0.025));
        return knockAtEnd
            ? Render.Layers(length + 0.02, (0, 1.0, whistle), (slide - 0.01, 0.55, knock))
            : Render.Layers(length + 0.02, (0.04, 1.0, whistle), (0, 0.55, knock));
    }
}
