using System.Globalization;

namespace Zumbly.Tools.AutoPlayer;

/// <summary>
/// How a simulated try went: the outcome and its frame, the deaths, the coins of the board, the frames at which
/// checkpoints were reached, the frames at which play began (after the walk-in, after each restart), and the
/// number of checkpoints passed when it ended.
/// </summary>
internal sealed record SimResult(SimOutcome outcome, int frame, int deaths, int coins, int[] checkpoints, int[] playStarts)
{
    /// <summary>How far the try got; a finish beats every failure.</summary>
    public int Progress => outcome == SimOutcome.Finish ? int.MaxValue : frame;

    public string Encode() => string.Join(' ',
        outcome.ToString(),
        frame.ToString(CultureInfo.InvariantCulture),
        deaths.ToString(CultureInfo.InvariantCulture),
        coins.ToString(CultureInfo.InvariantCulture),
        "c" + string.Join(',', checkpoints),
        "p" + string.Join(',', playStarts));

    public static SimResult Decode(string text)
    {
        string[] w = text.Split(' ');
        return new SimResult(
            Enum.Parse<SimOutcome>(w[0]),
            int.Parse(w[1], CultureInfo.InvariantCulture),
            int.Parse(w[2], CultureInfo.InvariantCulture),
            int.Parse(w[3], CultureInfo.InvariantCulture),
            Numbers(w[4][1..]),
            Numbers(w[5][1..]));
    }

    private static int[] Numbers(string list) =>
        list.Length == 0 ? [] : list.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
}
