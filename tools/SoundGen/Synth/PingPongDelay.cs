namespace Zumbly.Tools.SoundGen.Synth;

/// <summary>Stereo echo that bounces between the ears, darker on each repeat.</summary>
public static class PingPongDelay
{
    public static (double[] left, double[] right) Process(double[] input, int delay, double feedback, double toneHz)
    {
        var left = new double[input.Length];
        var right = new double[input.Length];
        var damp = new OnePole(toneHz);
        var dampRight = new OnePole(toneHz);
        for (var i = 0; i < input.Length; i++)
        {
            var j = i - delay;
            if (j < 0)
                continue;
            // The left ear hears the dry line delayed once; the right ear hears the left one delayed again.
            left[i] = damp.LowPass(input[j] + right[j] * feedback);
            right[i] = dampRight.LowPass(left[j]);
        }
        return (left, right);
    }
}
