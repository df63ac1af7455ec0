/*
 * Collects rendered notes into named mono buffers, then sums them into a left and a right channel.
 * The instrument methods turn a Note or a step into hertz and seconds, have Instruments render the
 * sound, and hand it to Place, which adds it to that instrument's stem. Mixdown belongs after the
 * last note, because it reads the stems as they stand at that moment. The stems and the hit
 * counter are shared state, so one Band holds one song and the order of noise hits affects the
 * sound.
 */
using Zumbly.Tools.SoundGen.Synth;

namespace Zumbly.Tools.SoundGen.Music;

/// <summary>
/// The mixing desk: one mono stem per instrument, notes dropped in at their grid position, then a
/// stereo mixdown with pan, a ping-pong echo on the lead and a shared room reverb.
/// </summary>
public sealed class Band
{
    /// <summary>
    /// The cast keeps the division in floating point; 5250 samples at 44100 Hz give about 0.119 s.
    /// </summary>
    private const double StepSeconds = (double)Song.SamplesPerStep / Dsp.SampleRate;

    /// <summary>
    /// In samples. Stems and send buses share this size, so it must cover the ringing after the
    /// last bar too.
    /// </summary>
    private readonly int length;
    private readonly Dictionary<string, double[]> stems = new();
    /// <summary>
    /// Shared by the instruments that call NextSeed, so one extra snare early on changes the noise
    /// of each later hat, clap or crash.
    /// </summary>
    private ulong hits;

    // Stem name -> (level, pan, reverb send, echo send). The balance of the song lives here.
    private static readonly Dictionary<string, (double level, double pan, double reverb, double echo)> Desk = new()
    {
        ["lead"] = (0.38, 0.0, 0.12, 0.22),
        ["harmony"] = (0.26, 0.35, 0.2, 0.0),
        ["bell"] = (0.26, -0.25, 0.35, 0.15),
        ["bass"] = (0.45, 0.0, 0.0, 0.0),
        ["stab"] = (0.20, -0.3, 0.2, 0.0),
        ["padL"] = (0.08, -0.6, 0.35, 0.0),
        ["padR"] = (0.08, 0.6, 0.35, 0.0),
        ["arp"] = (0.10, -0.45, 0.25, 0.1),
        ["kick"] = (0.60, 0.0, 0.0, 0.0),
        ["snare"] = (0.42, 0.05, 0.15, 0.0),
        ["clap"] = (0.30, -0.1, 0.25, 0.0),
        ["hat"] = (0.12, 0.3, 0.05, 0.0),
        ["shaker"] = (0.08, -0.35, 0.05, 0.0),
        ["crash"] = (0.16, 0.2, 0.1, 0.0),
        ["tom"] = (0.45, -0.15, 0.15, 0.0),
        ["riser"] = (0.12, 0.0, 0.2, 0.0),
    };

    public Band(int length) { this.length = length; }

    public void Lead(Note n, double legato) => Place("lead", n.Step, Instruments.Lead(Hz(n), Gate(n, legato), n.Velocity));

    public void Harmony(Note n) => Place("harmony", n.Step, Instruments.Harmony(Hz(n), Gate(n, 0.85), n.Velocity));

    public void Bell(Note n) => Place("bell", n.Step, Instruments.Bell(Hz(n), Gate(n, 1.0), n.Velocity));

    public void Bass(Note n, double legato) => Place("bass", n.Step, Instruments.Bass(Hz(n), Gate(n, legato), n.Velocity));

    public void Stab(Note n) => Place("stab", n.Step, Instruments.Stab(Hz(n), n.Velocity));

    /// <summary>
    /// The same note is rendered twice with unequal detuning, so the two sides differ and sound
    /// wide once panned apart.
    /// </summary>
    public void Pad(Note n)
    {
        Place("padL", n.Step, Instruments.Pad(Hz(n), Gate(n, 1.0), n.Velocity, 0.004));
        Place("padR", n.Step, Instruments.Pad(Hz(n), Gate(n, 1.0), n.Velocity, -0.003));
    }

    public void Arp(Note n) => Place("arp", n.Step, Instruments.Arp(Hz(n), n.Velocity));

    public void Kick(int step, double velocity) => Place("kick", step, Instruments.Kick(velocity));

    public void Snare(int step, double velocity) => Place("snare", step, Instruments.Snare(velocity, NextSeed()));

    public void Clap(int step, double velocity) => Place("clap", step, Instruments.Clap(velocity, NextSeed()));

    public void Hat(int step, double velocity, bool open) => Place("hat", step, Instruments.Hat(velocity, open, NextSeed()));

    public void Shaker(int step, double velocity) => Place("shaker", step, Instruments.Shaker(velocity, NextSeed()));

    public void Crash(int step, double velocity) => Place("crash", step, Instruments.Crash(velocity, NextSeed()));

    public void Tom(int step, double hz, double velocity) => Place("tom", step, Instruments.Tom(hz, velocity));

    /// <summary>
    /// The length comes in grid steps so the sweep can end on a bar line: 32 steps last about 3.81
    /// s.
    /// </summary>
    public void Riser(int step, int steps, double velocity) => Place("riser", step, Instruments.Riser(steps * StepSeconds, velocity, NextSeed()));

    public (double[] left, double[] right) Mixdown()
    {
        var left = new double[length];
        var right = new double[length];
        var reverbSend = new double[length];
        var echoSend = new double[length];
        // Sorting fixes the order of the floating-point additions, so the result does not depend
        // on which instrument played first.
        foreach (var (name, stem) in stems.OrderBy(s => s.Key, StringComparer.Ordinal))
        {
            // A stem name without a Desk entry throws here, not when its note is placed.
            var (level, pan, reverb, echo) = Desk[name];
            var (gl, gr) = Dsp.Pan(pan);
            for (var i = 0; i < length; i++)
            {
                // Both sends use this value, after level but before pan, so turning a stem down
                // also quiets its echo and reverb.
                var v = stem[i] * level;
                left[i] += v * gl;
                right[i] += v * gr;
                reverbSend[i] += v * reverb;
                echoSend[i] += v * echo;
            }
        }
        // Three steps are 15750 samples, a dotted eighth, which keeps the repeats on the grid.
        var (echoL, echoR) = PingPongDelay.Process(echoSend, 3 * Song.SamplesPerStep, 0.38, 3500);
        var room = new Reverb(0.78, 0.35);
        var wetL = room.Process(reverbSend, right: false);
        var wetR = room.Process(reverbSend, right: true);
        for (var i = 0; i < length; i++)
        {
            left[i] += echoL[i] + wetL[i];
            right[i] += echoR[i] + wetR[i];
        }
        return (left, right);
    }

    private void Place(string stem, int step, double[] sound)
    {
        // A stem is created by its first note, so Mixdown skips instruments that were not played.
        if (!stems.TryGetValue(stem, out var buffer))
            stems[stem] = buffer = new double[length];
        Signal.MixInto(buffer, sound, step * Song.SamplesPerStep);
    }

    // Each hit gets its own seed in call order, which the song fixes, so noise is repeatable.
    private ulong NextSeed() => 1000 + ++hits;

    private static double Hz(Note n) => Dsp.MidiToHz(n.Midi);

    /// <summary>
    /// Sounding time in seconds: a 2-step note at legato 0.88 gives about 0.21 s, leaving a small
    /// gap before the next note.
    /// </summary>
    private static double Gate(Note n, double legato) => n.Length * StepSeconds * legato;
}
