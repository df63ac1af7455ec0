/*
 * Renders each catalogue clip, brings it to its loudness target, encodes it as WAV and then either
 * writes the file or compares the bytes with the one on disk. Master changes the rendered buffers
 * in place, so it has to run before Wav.Encode. In check mode a missing file counts as a
 * difference, and any difference makes the exit code 1.
 */
using System.Globalization;
using Zumbly.Tools.SoundGen;
using Zumbly.Tools.SoundGen.Synth;

// Writes every game sound into assets/audio, or with --check compares a fresh render with the files there.
var check = args.Contains("--check");
var only = args.SkipWhile(a => a != "--only").Skip(1).FirstOrDefault();
// FindRepoRoot runs only when --out gives no folder, so with --out the tool also works outside the
// repository.
var outDir = args.SkipWhile(a => a != "--out").Skip(1).FirstOrDefault() ?? Path.Combine(FindRepoRoot(), "assets", "audio");
Directory.CreateDirectory(outDir);

const double peakCeilingDb = -1.2;
var differences = 0;
Console.WriteLine($"{"clip",-30} {"seconds",8} {"loop",5} {"peak dBFS",10} {"true pk",8} {"LUFS",7} {"target",7}");
foreach (var clip in Catalog.All())
{
    if (only != null && clip.Name != only)
        continue;
    var channels = clip.Render();
    var stats = Master(channels, clip.TargetLufs, clip.Loop, Dsp.DbToGain(peakCeilingDb));
    var bytes = Wav.Encode(channels);
    var path = Path.Combine(outDir, clip.Name + ".wav");
    if (check)
    {
        if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            Console.WriteLine($"DIFFERS: {path}");
            differences++;
        }
    }
    else
    {
        File.WriteAllBytes(path, bytes);
    }
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{clip.Name,-30} {channels[0].Length / (double)Dsp.SampleRate,8:0.000} {(clip.Loop ? "yes" : "no"),5} {stats.peakDb,10:0.00} {stats.truePeakDb,8:0.00} {stats.lufs,7:0.0} {clip.TargetLufs,7:0.0}"));
}
if (check)
{
    Console.WriteLine(differences == 0 ? "All clips match the committed files." : $"{differences} clip(s) differ.");
    return differences == 0 ? 0 : 1;
}
return 0;

// Brings a clip to its loudness target, then holds the true peak under the ceiling; a few rounds
// because limiting lowers the loudness a little.
static (double peakDb, double truePeakDb, double lufs) Master(double[][] channels, double target, bool loop, double ceiling)
{
    // Filtering comes first because removing low rumble changes both loudness and peak. Loops take
    // the variant that settles the filter beforehand, which keeps the seam continuous.
    foreach (var ch in channels)
    {
        if (loop)
            Signal.HighPassLoop(ch, 25);
        else
            Signal.HighPass(ch, 25);
    }
    for (var round = 0; round < 8; round++)
    {
        var lufs = Measure(channels);
        var gain = Dsp.DbToGain(target - lufs);
        foreach (var ch in channels)
            Signal.Scale(ch, gain);
        if (Loudness.TruePeak(channels) <= ceiling)
            break;
        // The limiter looks at sample peaks while the test above uses the true peak, so it aims
        // about 0.26 dB lower to leave room for peaks between samples.
        Limiter.Apply(channels, ceiling * 0.97, loop);
    }
    // The last word is the ceiling: scale down if limiting left any overshoot.
    var truePeak = Loudness.TruePeak(channels);
    if (truePeak > ceiling)
    {
        foreach (var ch in channels)
            Signal.Scale(ch, ceiling / truePeak);
        // Scaling is linear, so the true peak now sits at the ceiling and needs no second
        // measurement.
        truePeak = ceiling;
    }
    return (Dsp.GainToDb(Loudness.SamplePeak(channels)), Dsp.GainToDb(truePeak), Measure(channels));

    // Above 3 s (132300 samples) the gated loudness is used; shorter clips are measured whole by
    // ShortTermMax.
    static double Measure(double[][] chs) => chs[0].Length > Dsp.Samples(3.0) ? Loudness.Integrated(chs) : Loudness.ShortTermMax(chs);
}

static string FindRepoRoot()
{
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Zumbly.sln")))
                return dir.FullName;
        }
    }
    throw new InvalidOperationException("Run from inside the repository (Zumbly.sln not found) or pass --out DIR.");
}
