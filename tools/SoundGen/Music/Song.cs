/*
 * Writes a fixed 32-bar arrangement into a Band and returns it as a left and a right loop.
 * Melodies are text in the Notation format, while bass, chords and drums are worked out bar by bar
 * from the chord table and the bar number. Render calls the four writers, then mixes down, then
 * folds the tail. Bar numbers in the code count from 0, and a note's step is its bar times 16 plus
 * its place in the bar. Only WriteDrums draws noise seeds, so the order of calls inside it decides
 * how the noise sounds.
 */
using Zumbly.Tools.SoundGen.Synth;

namespace Zumbly.Tools.SoundGen.Music;

/// <summary>
/// The background tune: C major, 126 bpm (exactly 21000 samples a beat, so the grid is sample-exact),
/// 32 bars in four sections: A (main tune), B (lift), A' (tune with harmony and sparkles),
/// C (breakdown, then a build with a drum fill that lands back on bar 1). The render runs past the
/// last bar and the ringing tail is folded onto the start, so the loop has no seam.
/// </summary>
public static class Song
{
    public const int Bpm = 126;
    /// <summary>
    /// Integer division: 44100 * 60 / 126 / 4 is exactly 5250. A tempo that does not divide evenly
    /// is rounded down here and the song runs slightly fast.
    /// </summary>
    public const int SamplesPerStep = Dsp.SampleRate * 60 / Bpm / 4;
    public const int StepsPerBar = 16;
    public const int Bars = 32;
    public const int LoopSamples = SamplesPerStep * StepsPerBar * Bars;
    /// <summary>
    /// Room after the last bar for releases, echo and reverb, which FoldTail then brings back to
    /// the start.
    /// </summary>
    private const double TailSeconds = 4.0;

    /// <summary>
    /// One chord per bar, looked up by bar number, with a row for each section. Fewer than 32
    /// entries would throw in WriteBass.
    /// </summary>
    private static readonly string[] Chords =
    [
        "C", "G", "Am", "F", "C", "G", "F", "G",
        "F", "C", "G", "Am", "F", "C", "Dm", "G",
        "C", "G", "Am", "F", "C", "G", "F", "G",
        "Am", "F", "C", "G", "Am", "F", "Dm", "G",
    ];

    /// <summary>
    /// Seven bars only; one of the two endings below supplies the eighth, so the tune can lead into
    /// either B or C.
    /// </summary>
    private const string TuneA =
        "C5.2 E5.2 G5.2 E5.2 A5.3 G5.3 E5.2 | D5.2 G5.2 B5.4 A5.2 G5.2 D5.2 r.2 | " +
        "C5.2 E5.2 A5.2 E5.2 C6.3 B5.3 A5.2 | A5.4 G5.2 F5.2 E5.4 r.4 | " +
        "C5.2 E5.2 G5.2 E5.2 A5.3 G5.3 E5.2 | D5.2 G5.2 B5.3 D6.3 B5.2 G5.4 | " +
        "A5.2 C6.2 A5.2 F5.2 G5.3 A5.3 F5.2 |";

    private const string TuneAEndToB = "G5.6 F5.2 E5.2 D5.2 B4.2 D5.2 |";
    private const string TuneAEndToC = "G5.6 A5.2 B5.2 C6.2 E6.4 |";

    private const string TuneB =
        "C6.3 A5.3 F5.2 A5.4 C6.4 | E6.3 D6.3 C6.2 G5.8 | D6.3 B5.3 G5.2 B5.4 D6.4 | E6.3 D6.3 C6.2 A5.8 | " +
        "F5.2 A5.2 C6.2 F6.2 E6.3 D6.3 C6.2 | E6.4 C6.2 G5.2 E5.4 G5.4 | F5.2 A5.2 D6.3 C6.3 A5.2 F5.2 r.2 | " +
        "G5.3 A5.3 B5.2 D6.4 B5.2 G5.2 |";

    private const string BellsC =
        "A5.2 C6.2 E6.4 D6.2 C6.2 B5.4 | A5.4 F5.4 C6.8 | G5.2 C6.2 E6.4 D6.2 C6.2 G5.4 | B5.4 D6.4 G5.8 |";

    private const string BuildC =
        "A5.2 A5.2 C6.2 A5.2 E6.4 C6.4 | F5.2 A5.2 C6.2 A5.2 F6.4 C6.4 | D6.2 F6.2 D6.2 A5.2 F5.2 A5.2 D6.4 | " +
        "G5.2 r.2 G5.2 r.2 B5.2 D6.2 G6.4 |";

    /// <summary>
    /// Semitones above C for each scale degree, in rising order; DiatonicShift uses the position in
    /// this array as the degree.
    /// </summary>
    private static readonly int[] CMajor = [0, 2, 4, 5, 7, 9, 11];

    public static double[][] Render()
    {
        var band = new Band(LoopSamples + Dsp.Samples(TailSeconds));
        WriteLead(band);
        WriteBass(band);
        WriteChords(band);
        WriteDrums(band);
        var (left, right) = band.Mixdown();
        return [Signal.FoldTail(left, LoopSamples), Signal.FoldTail(right, LoopSamples)];
    }

    /// <summary>
    /// The lead rests in bars 24 to 27, where the bells carry the melody, and returns for the
    /// build.
    /// </summary>
    private static void WriteLead(Band band)
    {
        var tuneA = Bar(0, TuneA + TuneAEndToB, 8);
        var tuneB = Bar(8, TuneB, 8);
        var tuneA2 = Bar(16, TuneA + TuneAEndToC, 8);
        var bells = Bar(24, BellsC, 4);
        var build = Bar(28, BuildC, 4);
        foreach (var n in tuneA.Concat(tuneB).Concat(tuneA2).Concat(build))
            band.Lead(n, 0.88);
        // In A' a softer voice sings a third below the tune.
        foreach (var n in tuneA2)
            band.Harmony(n with { Midi = DiatonicShift(n.Midi, -2), Velocity = n.Velocity * 0.8 });
        foreach (var n in bells)
            band.Bell(n);
        // The bells answer the tune an octave up at the end of B.
        foreach (var n in Bar(12, TuneB, 8).Where(n => n.Step >= 12 * StepsPerBar && n.Length >= 4))
            band.Bell(n with { Midi = n.Midi + 12, Velocity = 0.45 });
    }

    private static void WriteBass(Band band)
    {
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = Chord.Parse(Chords[bar]);
            // Puts the root in 36 to 47, so the bass stays in one octave: C gives 36 and G gives
            // 43.
            var root = Chord.Place(chord.Root, 36);
            // Using the root as the lower bound keeps the fifth above it: for G, root 43 gives D
            // at 50, not 38.
            var fifth = Chord.Place(chord.Fifth, root);
            var up = root + 12;
            var s = bar * StepsPerBar;
            (int step, int length, int midi)[] pattern = bar switch
            {
                >= 8 and < 16 => [(0, 3, root), (3, 3, root), (6, 2, up), (8, 3, fifth), (11, 3, root), (14, 2, up)],
                >= 24 and < 28 => [(0, 6, root), (6, 2, root), (8, 6, fifth), (14, 2, up)],
                >= 28 and < 31 => [(0, 2, root), (2, 2, root), (4, 2, up), (6, 2, root), (8, 2, root), (10, 2, up), (12, 2, fifth), (14, 2, up)],
                _ => [(0, 2, root), (2, 2, up), (4, 2, root), (6, 2, up), (8, 2, root), (10, 2, up), (12, 2, fifth), (14, 2, up)],
            };
            // Notes on the beat are louder. Only the 6-step notes of the breakdown are held long;
            // the rest are cut to 0.55 of their length for bounce.
            foreach (var (step, length, midi) in pattern)
                band.Bass(new Note(s + step, length, midi, step % 4 == 0 ? 0.95 : 0.8), length >= 6 ? 0.85 : 0.55);
        }
    }

    private static void WriteChords(Band band)
    {
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = Chord.Parse(Chords[bar]);
            // The three notes land between 55 and 66 in whatever inversion fits: C major becomes
            // 60, 64 and 55.
            var voicing = chord.Voicing(55);
            var s = bar * StepsPerBar;
            var breakdown = bar is >= 24 and < 28;
            if (breakdown || bar is >= 8 and < 16)
            {
                foreach (var midi in voicing)
                    band.Pad(new Note(s, StepsPerBar, midi, breakdown ? 0.9 : 0.5));
            }
            // Leaves the breakdown with pads alone; bars 8 to 15 get both pads and stabs.
            if (breakdown)
                continue;
            // The second eighth of each beat. Stab has a fixed duration, so the length of 1 given
            // below has no effect on it.
            foreach (var step in new[] { 2, 6, 10, 14 })
            {
                foreach (var midi in voicing)
                    band.Stab(new Note(s + step, 1, midi, 0.8));
            }
            // Sparkle arpeggio across A' and the build.
            if (bar is >= 16 and < 24 or >= 28)
            {
                // Root, third, fifth and a higher root, in that order and not sorted by pitch: C
                // gives 72, 76, 79, 84, but G gives 79, 83, 74, 91.
                var arp = chord.Voicing(72).Append(Chord.Place(chord.Root, 84)).ToArray();
                for (var i = 0; i < StepsPerBar; i++)
                    band.Arp(new Note(s + i, 1, arp[i % 4], i % 4 == 0 ? 0.8 : 0.55));
            }
        }
    }

    private static void WriteDrums(Band band)
    {
        // The crashes are the first noise hits of the song, so they take the first five seeds.
        foreach (var bar in new[] { 0, 8, 16, 28 })
            band.Crash(bar * StepsPerBar, bar == 0 ? 0.9 : 0.7);
        band.Crash(24 * StepsPerBar, 0.45);
        for (var bar = 0; bar < Bars; bar++)
        {
            var s = bar * StepsPerBar;
            // Section 3 holds both the breakdown and the build, hence the separate breakdown flag.
            var section = bar / 8;
            var breakdown = bar is >= 24 and < 28;
            // Kick: bouncing on 1 and 3, a pickup on the last bar of each phrase, sparse in the breakdown.
            int[] kicks = breakdown ? (bar % 2 == 0 ? [0] : [])
                : section == 1 ? [0, 6, 8]
                : bar % 4 == 3 ? [0, 8, 10] : [0, 8];
            foreach (var k in kicks)
                band.Kick(s + k, 1.0);
            // Backbeat on beats 2 and 4. Bar 31 is left out because the snare roll fills it.
            if (!breakdown && bar != 31)
            {
                band.Snare(s + 4, 0.85);
                band.Snare(s + 12, 0.85);
                if (section == 1)
                {
                    band.Clap(s + 4, 0.7);
                    band.Clap(s + 12, 0.7);
                }
            }
            // Hats: eighths with the off-beat lifted; sixteenths in B; quiet in the breakdown.
            for (var i = 0; i < StepsPerBar; i++)
            {
                var offbeat = i % 4 == 2;
                // The breakdown test comes first, so its hats stay at 0.35 even on off-beats. The
                // open hat falls on step 14 of every second bar.
                if (section == 1 || i % 2 == 0)
                    band.Hat(s + i, breakdown ? 0.35 : offbeat ? 0.9 : i % 2 == 0 ? 0.55 : 0.35, open: offbeat && i == 14 && bar % 2 == 1);
                // Accents the odd sixteenths, which fall between the eighth-note hats of this
                // section.
                if (section == 2 && !breakdown)
                    band.Shaker(s + i, i % 2 == 1 ? 0.7 : 0.4);
            }
            // Two soft snares push into the next section at bars 8 and 16.
            if (bar is 7 or 15)
            {
                band.Snare(s + 14, 0.5);
                band.Snare(s + 15, 0.6);
            }
            if (bar == 23)
            {
                // Pairs of step and pitch: the fill falls an octave from 220 to 110 Hz and doubles
                // its pace from step 12.
                var toms = new[] { (8, 220.0), (10, 196.0), (12, 165.0), (13, 147.0), (14, 131.0), (15, 110.0) };
                foreach (var (step, hz) in toms)
                    band.Tom(s + step, hz, 0.8);
            }
            if (bar == 30)
            {
                band.Snare(s + 10, 0.4);
                band.Snare(s + 14, 0.5);
            }
            if (bar == 31)
            {
                // The build: eighths, then sixteenths, growing into bar 1.
                for (var i = 0; i < StepsPerBar; i += i < 8 ? 2 : 1)
                    band.Snare(s + i, 0.35 + 0.55 * i / 15.0);
                // Starts one bar back and lasts two, so it peaks exactly at the loop point. It is
                // placed last and so takes the final seed.
                band.Riser(s - StepsPerBar, 2 * StepsPerBar, 0.35);
            }
        }
    }

    /// <summary>Parses a section and checks that it fills exactly its bars.</summary>
    private static List<Note> Bar(int firstBar, string text, int bars)
    {
        // Checked before parsing, since one wrong length would shift the notes after it. Rests
        // count; the message numbers bars from 1.
        var steps = Notation.Steps(text);
        if (steps != bars * StepsPerBar)
            throw new InvalidOperationException($"Section at bar {firstBar + 1} fills {steps} steps, not {bars * StepsPerBar}.");
        return Notation.Parse(text, firstBar * StepsPerBar);
    }

    /// <summary>
    /// Moves a note by scale degrees, so the interval varies to stay in C major: two down takes E5
    /// (76) to C5 (72), four semitones, but C5 to A4 (69), three.
    /// </summary>
    private static int DiatonicShift(int midi, int degrees)
    {
        var octave = midi / 12;
        var index = Array.IndexOf(CMajor, midi % 12);
        // A note outside C major has no degree, so it drops three semitones whatever shift was
        // asked for.
        if (index < 0)
            return midi - 3;
        var shifted = index + degrees;
        // Floor, not truncation, is needed for negative values: C with -2 gives -1 octave and
        // degree 5, while truncating would give 0 and a negative index.
        var octaveShift = (int)Math.Floor(shifted / 7.0);
        var degree = shifted - octaveShift * 7;
        return (octave + octaveShift) * 12 + CMajor[degree];
    }
}
