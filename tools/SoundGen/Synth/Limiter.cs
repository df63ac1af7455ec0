namespace Zumbly.Tools.SoundGen.Synth;

/// <summary>
/// Look-ahead peak limiter: the gain reaches its reduced value before a peak arrives and recovers
/// slowly afterwards, so loud transients are tamed without audible clipping.
/// </summary>
public static class Limiter
{
    public static void Apply(IReadOnlyList<double[]> channels, double ceiling, bool loop)
    {
        var length = channels[0].Length;
        var look = Dsp.Samples(0.003);
        var releasePerSample = 1.0 / Dsp.Samples(0.08);
        // A loop is limited as the middle of three copies so the gain curve wraps smoothly too.
        var copies = loop ? 3 : 1;
        var n = length * copies;
        var needed = new double[n];
        for (var i = 0; i < n; i++)
        {
            var peak = 0.0;
            foreach (var ch in channels)
                peak = Math.Max(peak, Math.Abs(ch[i % length]));
            needed[i] = peak > ceiling ? ceiling / peak : 1.0;
        }
        var held = new double[n];
        for (var i = 0; i < n; i++)
        {
            var m = 1.0;
            for (var j = Math.Max(0, i - look); j <= Math.Min(n - 1, i + look); j++)
                m = Math.Min(m, needed[j]);
            held[i] = m;
        }
        var gain = new double[n];
        var current = 1.0;
        for (var i = 0; i < n; i++)
        {
            var sum = 0.0;
            var count = 0;
            for (var j = i; j <= Math.Min(n - 1, i + look); j++)
            {
                sum += held[j];
                count++;
            }
            var target = Math.Min(held[i], sum / count);
            current = Math.Min(target, current + releasePerSample);
            gain[i] = current;
        }
        var offset = loop ? length : 0;
        foreach (var ch in channels)
        {
            for (var i = 0; i < length; i++)
                ch[i] *= gain[i + offset];
        }
    }
}
