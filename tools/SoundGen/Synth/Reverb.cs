namespace Zumbly.Tools.SoundGen.Synth;

/// <summary>
/// Small room reverb: parallel damped comb filters into series all-passes, one network per ear with
/// slightly different lengths so the room is wide.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491];
    private static readonly int[] AllPassLengths = [556, 441, 341];
    private const int StereoSpread = 23;

    private readonly double feedback;
    private readonly double damping;

    public Reverb(double feedback, double damping)
    {
        this.feedback = feedback;
        this.damping = damping;
    }

    /// <summary>Returns the wet signal for one ear; <paramref name="right"/> picks the spread lengths.</summary>
    public double[] Process(double[] input, bool right)
    {
        var spread = right ? StereoSpread : 0;
        var wet = new double[input.Length];
        foreach (var length in CombLengths)
        {
            var line = new double[length + spread];
            var pos = 0;
            var store = 0.0;
            for (var i = 0; i < input.Length; i++)
            {
                var y = line[pos];
                store = y * (1.0 - damping) + store * damping;
                line[pos] = input[i] + store * feedback;
                pos = (pos + 1) % line.Length;
                wet[i] += y;
            }
        }
        foreach (var length in AllPassLengths)
        {
            var line = new double[length + spread];
            var pos = 0;
            for (var i = 0; i < wet.Length; i++)
            {
                var buffered = line[pos];
                var y = buffered - wet[i];
                line[pos] = wet[i] + buffered * 0.5;
                pos = (pos + 1) % line.Length;
                wet[i] = y;
            }
        }
        Signal.Scale(wet, 1.0 / CombLengths.Length);
        return wet;
    }
}
