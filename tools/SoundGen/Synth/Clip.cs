namespace Zumbly.Tools.SoundGen.Synth;

/// <summary>One generated sound file: how to render it and how loud it should end up.</summary>
public sealed record Clip(string Name, double TargetLufs, bool Loop, Func<double[][]> Render, string Description)
{
    public static Clip Mono(string name, double targetLufs, string description, Func<double[]> render) =>
        new(name, targetLufs, false, () => [render()], description);

    public static Clip MonoLoop(string name, double targetLufs, string description, Func<double[]> render) =>
        new(name, targetLufs, true, () => [render()], description);
}
