namespace Zumbly.Engine;

/// <summary>
/// A call made when playback reaches a frame of a clip: the named operation of every live behaviour on the
/// animator's object that has one, with no argument or with the given string, int or float.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(int frame, string functionName)
    {
        if (frame < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frame), frame, "an event's frame cannot be negative");
        }

        ArgumentException.ThrowIfNullOrEmpty(functionName);
        Frame = frame;
        FunctionName = functionName;
    }

    public int Frame { get; }

    public string FunctionName { get; }

    public AnimationEventArgument Argument { get; private init; }

    public string? StringParameter { get; private init; }

    public int IntParameter { get; private init; }

    public float FloatParameter { get; private init; }

    public static AnimationEvent WithString(int frame, string functionName, string value) =>
        new(frame, functionName) { Argument = AnimationEventArgument.String, StringParameter = value };

    public static AnimationEvent WithInt(int frame, string functionName, int value) =>
        new(frame, functionName) { Argument = AnimationEventArgument.Int, IntParameter = value };

    public static AnimationEvent WithFloat(int frame, string functionName, float value) =>
        new(frame, functionName) { Argument = AnimationEventArgument.Float, FloatParameter = value };

    public override string ToString() => $"{FunctionName} at frame {Frame}";
}
