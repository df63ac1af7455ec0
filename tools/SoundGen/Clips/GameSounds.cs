using Zumbly.Tools.SoundGen.Synth;

namespace Zumbly.Tools.SoundGen.Clips;

/// <summary>Pick-ups, markers, the interface, the countdown and the run's big moments.</summary>
public static class GameSounds
{
    // Notes as frequencies, so the related sounds share one scale.
    private const double C6 = 1046.50, E6 = 1318.51, G6 = 1567.98, B6 = 1975.53, C7 = 2093.00;
    private const double G5 = 783.99, A5 = 880.00, E5 = 659.26, C5 = 523.25, G4 = 392.00;

    /// <summary>
    /// Coin: a high two-note chime, the second note ringing. The second note swells in over a few milliseconds
    /// while the first fades under it: at full level a 2 ms attack on a high note clicks.
    /// </summary>
    public static double[] CoinCollected() => Render.Layers(0.42,
        (0.0, 0.7, Voices.Chime(E6, 0.1, 0.05)),
        (0.065, 1.0, Voices.Chime(B6, 0.35, 0.11, attack: 0.012)));

    /// <summary>Hero change: a sparkling upward arpeggio over a rising whoosh.</summary>
    public static double[] ChangingPlayer()
    {
        var notes = new[] { C5, E5, G5, C6, E6 };
        var layers = new List<(double, double, double[])> { (0.0, 0.35, Voices.Whoosh(0.45, 500, 5000, 1.5, 501)) };
        for (var i = 0; i < notes.Length; i++)
            layers.Add((i * 0.045, 0.55 + 0.08 * i, Voices.Chime(notes[i], 0.3, 0.08 + 0.02 * i)));
        return Render.Layers(0.55, layers.ToArray());
    }

    /// <summary>Checkpoint: a friendly three-note fanfare with a bell on the last note.</summary>
    public static double[] CheckpointReached()
    {
        return Render.Layers(0.8,
            (0.0, 0.6, Voices.Beep(G5, 0.11, 0.08)),
            (0.1, 0.6, Voices.Beep(C6, 0.11, 0.08)),
            (0.2, 0.6, Voices.Beep(E6, 0.5, 0.28)),
            (0.2, 0.45, Voices.Chime(C7, 0.55, 0.18)),
            (0.2, 0.3, Voices.Chime(G6, 0.55, 0.2)));
    }

    /// <summary>Button: a soft rounded click.</summary>
    public static double[] ButtonPressed()
    {
        var rng = new Rng(601);
        var band = Biquad.BandPass(2400, 1.5);
        var osc = new Osc();
        var lp = Biquad.LowPass(3500);
        return Render.Seconds(0.07, t =>
        {
            var tick = band.Process(rng.Noise()) * Env.Perc(t, 0.0005, 0.004);
            var blip = osc.Sine(Dsp.ExpLerp(1400, 900, t / 0.03)) * Env.Perc(t, 0.001, 0.012);
            return lp.Process(0.6 * tick + 0.8 * blip) * Env.Edges(t, 0.07, 0, 0.01);
        });
    }

    /// <summary>Countdown "3" and "2": the same short beep.</summary>
    public static double[] CountdownStep() => Render.Layers(0.26,
        (0, 1.0, Voices.Beep(A5, 0.22, 0.12, 3000)),
        (0, 0.25, Voices.Chime(A5 * 2, 0.2, 0.06)));

    /// <summary>Countdown "1": an octave up, longer and with a bright chord so the go is unmistakable.</summary>
    public static double[] CountdownGo() => Render.Layers(0.6,
        (0, 1.0, Voices.Beep(A5 * 2, 0.55, 0.3, 5000)),
        (0, 0.4, Voices.Beep(A5 * 2 * 1.4983, 0.55, 0.3, 5000)),
        (0, 0.35, Voices.Chime(A5 * 4, 0.5, 0.15)));

    /// <summary>Death: a descending wobble, round and soft.</summary>
    public static double[] PlayerDeath() => DescendingWobble(0.95, 660, 160);

    /// <summary>Death while an extra life is left: a shorter fall, caught by a hopeful rising sparkle.</summary>
    public static double[] PlayerDeathWithBoosterOneLife()
    {
        var notes = new[] { G5, C6, E6, G6 };
        var layers = new List<(double, double, double[])> { (0.0, 1.0, DescendingWobble(0.55, 660, 260)) };
        for (var i = 0; i < notes.Length; i++)
            layers.Add((0.5 + i * 0.07, 0.6, Voices.Chime(notes[i], 0.4, 0.12)));
        return Render.Layers(1.2, layers.ToArray());
    }

    /// <summary>Head start: a rocket whoosh with a power-up sweep and a sparkle at the top.</summary>
    public static double[] Headstart()
    {
        var osc = new Osc();
        var osc2 = new Osc(0.5);
        var lp = Biquad.LowPass(800, 1.5);
        var sweep = Render.Seconds(0.8, t =>
        {
            var x = Math.Min(t / 0.6, 1);
            var hz = Dsp.ExpLerp(180, 720, x * x * (3 - 2 * x));
            lp.SetLowPass(Dsp.ExpLerp(600, 6000, x), 1.8);
            var v = 0.5 * osc.Saw(hz) + 0.5 * osc2.Saw(hz * 1.01);
            return lp.Process(v) * Env.Adsr(t, 0.03, 0.3, 0.8, 0.2, 0.6);
        });
        return Render.Layers(1.0,
            (0, 0.7, sweep),
            (0, 0.6, Voices.Whoosh(0.85, 300, 6000, 1.0, 701)),
            (0.58, 0.5, Voices.Chime(C7, 0.4, 0.12)),
            (0.63, 0.4, Voices.Chime(E6 * 2, 0.35, 0.1)));
    }

    private static double[] DescendingWobble(double seconds, double fromHz, double toHz)
    {
        var osc = new Osc();
        var sub = new Osc();
        var lp = Biquad.LowPass(2200, 0.9);
        var slide = seconds * 0.85;
        return Render.Seconds(seconds, t =>
        {
            var x = Math.Min(t / slide, 1);
            var wobble = 1 + 0.05 * Math.Sin(Dsp.Tau * 7.5 * t);
            var hz = Dsp.ExpLerp(fromHz, toHz, Math.Pow(x, 0.85)) * wobble;
            var v = 0.65 * osc.Triangle(hz) + 0.35 * sub.Sine(hz * 0.5);
            // A slow tremolo on top of the wobble keeps it sad-funny rather than alarming.
            var trem = 0.8 + 0.2 * Math.Cos(Dsp.Tau * 7.5 * t);
            return lp.Process(v) * trem * Env.Adsr(t, 0.01, 0.4, 0.75, seconds - slide, slide);
        });
    }
}
