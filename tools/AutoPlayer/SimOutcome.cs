namespace Zumbly.Tools.AutoPlayer;

/// <summary>How a simulated try ended.</summary>
internal enum SimOutcome
{
    Finish,
    Death,
    TimeOut,
}
