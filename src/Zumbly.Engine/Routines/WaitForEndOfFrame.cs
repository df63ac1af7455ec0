namespace Zumbly.Engine;

/// <summary>Resumes a routine at the end of the frame, after drawing.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>One shared instance: the wait carries no data, so routines need not allocate one.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}
