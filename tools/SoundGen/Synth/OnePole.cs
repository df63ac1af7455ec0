namespace Zumbly.Tools.SoundGen.Synth;

/// <summary>Gentle 6 dB/octave low-pass; its high-pass is the input minus the low-pass.</summary>
public sealed class OnePole
{
    private double a;
    private double y;

    public OnePole(double hz) { SetCutoff(hz); }

    public void SetCutoff(double hz) => a = 1.0 - Math.Exp(-Dsp.Tau * hz / Dsp.SampleRate);

    public double LowPass(double x) => y += a * (x - y);

    public double HighPass(double x) => x - LowPass(x);
}
