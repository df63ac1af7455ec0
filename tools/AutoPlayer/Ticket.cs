namespace Zumbly.Tools.AutoPlayer;

/// <summary>
/// One try handed to the workers: its request, and its result once a worker has run it. A try started ahead of
/// need may be called off; a worker then drops it, part way or before it starts.
/// </summary>
internal sealed class Ticket(SimRequest request, bool ahead)
{
    public readonly SimRequest request = request;

    /// <summary>Started only because the workers had nothing else to do: needed tries go first.</summary>
    public bool ahead = ahead;

    public volatile bool calledOff;

    /// <summary>Set by the worker that ran it; null until then, and for a try called off part way.</summary>
    public SimResult? result;

    /// <summary>A worker has finished with it (run to the end, or dropped).</summary>
    public bool done;
}
