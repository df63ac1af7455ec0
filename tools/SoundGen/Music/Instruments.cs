/*
 * Synthesises single notes and drum hits as mono sample arrays from oscillators, noise and
 * filters. Each method creates fresh sources and filters, then gives Render.Seconds a function of
 * time that mixes them, filters the mix and shapes it with envelopes and velocity. Those sources
 * and filters carry state from sample to sample, so the function has to run once per sample in
 * time order. Pitched voices that take a gate render somewhat longer than it to leave room for the
 * release, while the plucks and drums have fixed lengths. Noise comes from a seeded generator, so
 * equal arguments give equal sound.
 */
using Zumbly.Tools.SoundGen.Synth;

namespace Zumbly.Tools.SoundGen.Music;

/// <summary>The band: each call renders one note or hit, starting at its own time zero.</summary>
public static class Instruments
{
    /// <summary>Catchy lead: two pulse waves, slightly apart, with a vibrato that comes in on held notes.</summary>
    public static double[] Lead(double hz, double gate, double velocity)
    {
        // The extra 0.12 s outlasts the 0.1 s release; a shorter tail would cut the note off while
        // it still sounds.
        var length = gate + 0.12;
        var a = new Osc();
        var b = new Osc(0.3);
        var lp = Biquad.LowPass(3400, 0.8);
        return Render.Seconds(length, t =>
        {
            // The depth is zero until 0.12 s and reaches its full 0.4 % at 0.27 s, so short notes
            // stay nearly steady.
            var vibrato = 1 + 0.004 * Math.Sin(Dsp.Tau * 5.5 * t) * Dsp.Smoothstep((t - 0.12) / 0.15);
            var f = hz * vibrato;
            // The 1.003 ratio makes the pair beat slowly: at 440 Hz the second wave runs at 441.32
            // Hz, about 1.3 beats a second.
            var v = 0.6 * a.Pulse(f, 0.25) + 0.4 * b.Pulse(f * 1.003, 0.5);
            // Set before each Process call, so the 3400 given at construction is never heard. The
            // cutoff starts at 5000 Hz and settles towards 2400 Hz, giving a bright attack.
            lp.SetLowPass(2400 + 2600 * Math.Exp(-t / 0.08), 0.8);
            return lp.Process(v) * velocity * Env.Adsr(t, 0.004, 0.18, 0.7, 0.1, gate);
        });
    }

    /// <summary>Round, quieter companion voice for harmonies.</summary>
    public static double[] Harmony(double hz, double gate, double velocity)
    {
        var a = new Osc();
        var b = new Osc();
        var lp = Biquad.LowPass(2200);
        return Render.Seconds(gate + 0.1, t => lp.Process(0.75 * a.Triangle(hz) + 0.25 * b.Pulse(hz, 0.5)) * velocity * Env.Adsr(t, 0.01, 0.2, 0.7, 0.09, gate));
    }

    /// <summary>
    /// Chime is not given the velocity, so loudness is applied to the finished array. The extra 0.6
    /// s lets the bell ring past its gate.
    /// </summary>
    public static double[] Bell(double hz, double gate, double velocity) =>
        Scaled(Voices.Chime(hz, gate + 0.6, 0.32), velocity);

    /// <summary>Bouncy bass: triangle with a little square bite and a plucked filter.</summary>
    public static double[] Bass(double hz, double gate, double velocity)
    {
        var tri = new Osc();
        var sq = new Osc();
        var lp = Biquad.LowPass(1500, 1.1);
        return Render.Seconds(gate + 0.06, t =>
        {
            // The pluck comes from the cutoff falling from 2050 Hz towards 450 Hz with a 50 ms
            // time constant.
            lp.SetLowPass(450 + 1600 * Math.Exp(-t / 0.05), 1.1);
            var v = 0.75 * tri.Triangle(hz) + 0.35 * sq.Pulse(hz, 0.4);
            return lp.Process(v) * velocity * Env.Adsr(t, 0.003, 0.12, 0.55, 0.04, gate);
        });
    }

    /// <summary>Short plucky chord stab on the off-beats.</summary>
    public static double[] Stab(double hz, double velocity)
    {
        var a = new Osc();
        var b = new Osc(0.5);
        var lp = Biquad.LowPass(2500);
        return Render.Seconds(0.22, t =>
        {
            // Falls from 3300 Hz towards 700 Hz, quicker than the amplitude fades, so the stab
            // darkens before it ends.
            lp.SetLowPass(700 + 2600 * Math.Exp(-t / 0.04), 0.9);
            var v = 0.5 * a.Saw(hz * 0.998) + 0.5 * b.Saw(hz * 1.002);
            return lp.Process(v) * velocity * Env.Perc(t, 0.003, 0.07) * Env.Edges(t, 0.22, 0, 0.03);
        });
    }

    /// <summary>Soft sustained pad for the breakdown.</summary>
    public static double[] Pad(double hz, double gate, double velocity, double detune)
    {
        var a = new Osc();
        var b = new Osc(0.4);
        var lp = Biquad.LowPass(1100);
        return Render.Seconds(gate + 0.7, t =>
        {
            // The two waves move in opposite directions: a detune of 0.004 at 440 Hz gives 441.76
            // and 438.24 Hz. A negative value swaps which one is sharp.
            var v = 0.5 * a.Saw(hz * (1 + detune)) + 0.5 * b.Triangle(hz * (1 - detune));
            return lp.Process(v) * velocity * Env.Adsr(t, 0.25, 0.6, 0.8, 0.7, gate);
        });
    }

    /// <summary>Light sparkling arpeggio note.</summary>
    public static double[] Arp(double hz, double velocity)
    {
        var a = new Osc();
        var b = new Osc();
        return Render.Seconds(0.3, t =>
            (0.7 * a.Sine(hz) + 0.3 * b.Triangle(hz * 2)) * velocity * Env.Perc(t, 0.002, 0.07) * Env.Edges(t, 0.3, 0, 0.03));
    }

    /// <summary>
    /// The seed is constant, so kicks of equal velocity are identical and use up none of the band's
    /// seeds.
    /// </summary>
    public static double[] Kick(double velocity)
    {
        var osc = new Osc();
        var rng = new Rng(11);
        var click = Biquad.LowPass(3000);
        return Render.Seconds(0.4, t =>
        {
            // The pitch drop makes the punch: 168 Hz at the start, about 92 Hz after 28 ms, then
            // close to 48 Hz.
            var hz = 48 + 120 * Math.Exp(-t / 0.028);
            var body = osc.Sine(hz) * Env.Perc(t, 0.001, 0.16);
            var tick = click.Process(rng.Noise()) * Env.Perc(t, 0.0005, 0.003);
            return (body + 0.5 * tick) * velocity * Env.Edges(t, 0.4, 0, 0.05);
        });
    }

    public static double[] Snare(double velocity, ulong seed)
    {
        var tone = new Osc();
        var tone2 = new Osc();
        var rng = new Rng(seed);
        var hp = Biquad.HighPass(900);
        var band = Biquad.BandPass(3800, 0.7);
        return Render.Seconds(0.3, t =>
        {
            var body = (0.6 * tone.Sine(190) + 0.4 * tone2.Sine(330)) * Env.Perc(t, 0.001, 0.04);
            // Drawn once and fed to both filters, so they colour the same noise; a second draw
            // would make two unrelated layers.
            var n = rng.Noise();
            var rattle = (0.6 * hp.Process(n) + 0.8 * band.Process(n)) * Env.Perc(t, 0.001, 0.09);
            return (0.7 * body + rattle) * velocity * Env.Edges(t, 0.3, 0, 0.04);
        });
    }

    /// <summary>
    /// Three envelopes starting at 0, 11 and 22 ms shape one noise stream; the last decays far more
    /// slowly and forms the tail.
    /// </summary>
    public static double[] Clap(double velocity, ulong seed)
    {
        var rng = new Rng(seed);
        var band = Biquad.BandPass(1300, 1.2);
        return Render.Seconds(0.3, t =>
        {
            // Several hands a few milliseconds apart, then the room.
            var env = Env.Perc(t, 0.001, 0.006) + Env.Perc(t - 0.011, 0.001, 0.006) + Env.Perc(t - 0.022, 0.001, 0.08);
            return band.Process(rng.Noise()) * env * 2.0 * velocity * Env.Edges(t, 0.3, 0, 0.04);
        });
    }

    /// <summary>
    /// Two high-pass filters in series cut the lows more steeply than one. Open and closed hits
    /// differ only in length and decay time.
    /// </summary>
    public static double[] Hat(double velocity, bool open, ulong seed)
    {
        var rng = new Rng(seed);
        var hp = Biquad.HighPass(7000);
        var hp2 = Biquad.HighPass(7000);
        var length = open ? 0.35 : 0.08;
        var tau = open ? 0.12 : 0.022;
        return Render.Seconds(length, t => hp2.Process(hp.Process(rng.Noise())) * velocity * Env.Perc(t, 0.0008, tau) * Env.Edges(t, length, 0, 0.02));
    }

    public static double[] Shaker(double velocity, ulong seed)
    {
        var rng = new Rng(seed);
        var band = Biquad.BandPass(6500, 1.5);
        return Render.Seconds(0.09, t =>
        {
            // Rises linearly for 12 ms and then decays; both branches equal 1 where they meet, so
            // there is no jump.
            var env = t < 0.012 ? t / 0.012 : Math.Exp(-(t - 0.012) / 0.025);
            return band.Process(rng.Noise()) * 2.0 * velocity * env * Env.Edges(t, 0.09, 0, 0.02);
        });
    }

    public static double[] Crash(double velocity, ulong seed)
    {
        var rng = new Rng(seed);
        var hp = Biquad.HighPass(4000);
        var lp = new OnePole(9000);
        return Render.Seconds(2.2, t => lp.LowPass(hp.Process(rng.Noise())) * velocity * Env.Perc(t, 0.002, 0.6) * Env.Edges(t, 2.2, 0, 0.3));
    }

    /// <summary>
    /// Starts half as high again and settles quickly: a 220 Hz tom begins at 330 Hz and is near 260
    /// Hz after 20 ms.
    /// </summary>
    public static double[] Tom(double hz, double velocity)
    {
        var osc = new Osc();
        return Render.Seconds(0.35, t =>
            osc.Sine(hz * (1 + 0.5 * Math.Exp(-t / 0.02))) * velocity * Env.Perc(t, 0.001, 0.12) * Env.Edges(t, 0.35, 0, 0.05));
    }

    /// <summary>Rising noise sweep that leads into a new section.</summary>
    public static double[] Riser(double seconds, double velocity, ulong seed)
    {
        var rng = new Rng(seed);
        var band = Biquad.BandPass(500, 2.0);
        return Render.Seconds(seconds, t =>
        {
            var x = t / seconds;
            // The sweep is exponential so that it climbs evenly to the ear: halfway it is near
            // 1670 Hz, not 3700 Hz.
            band.SetBandPass(Dsp.ExpLerp(400, 7000, x), 2.0);
            // Squaring x holds the level back, so halfway through the gain is only a quarter of
            // the velocity.
            return band.Process(rng.Noise()) * velocity * x * x * Env.Edges(t, seconds, 0, 0.01);
        });
    }

    /// <summary>
    /// Changes the array in place and returns the same one, so pass only an array nobody else still
    /// needs.
    /// </summary>
    private static double[] Scaled(double[] x, double gain)
    {
        Signal.Scale(x, gain);
        return x;
    }
}
