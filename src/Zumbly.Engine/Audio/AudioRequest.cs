namespace Zumbly.Engine;

/// <summary>One request a silent backend received: the clip it concerned, the volume, pitch and loop asked for, and the handle.</summary>
public readonly record struct AudioRequest(AudioRequestKind Kind, string ClipName, float Volume, float Pitch, bool Loop, int Handle);
