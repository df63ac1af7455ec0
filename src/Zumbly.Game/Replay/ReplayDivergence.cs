namespace Zumbly.Game.Replay;

/// <summary>
/// The first outcome where a playback and its recording disagree: the frame it happened, what the recording had
/// there (null: the recording had nothing more) and what the playback had (null: nothing more).
/// </summary>
public sealed record ReplayDivergence(int frame, ReplayEvent? recorded, ReplayEvent? played)
{
    /// <summary>The first disagreement of two outcome lists, or null when they agree.</summary>
    public static ReplayDivergence? Find(IReadOnlyList<ReplayEvent> recorded, IReadOnlyList<ReplayEvent> played)
    {
        int n = Math.Max(recorded.Count, played.Count);
        for (int i = 0; i < n; i++)
        {
            ReplayEvent? r = i < recorded.Count ? recorded[i] : null;
            ReplayEvent? p = i < played.Count ? played[i] : null;
            if (r != p)
            {
                int frame = Math.Min(r?.frame ?? int.MaxValue, p?.frame ?? int.MaxValue);
                return new ReplayDivergence(frame, r, p);
            }
        }

        return null;
    }

    public string Describe() =>
        $"diverged at frame {frame}: the recording has {Say(recorded)}, the playback {Say(played)}";

    private static string Say(ReplayEvent? e) => e is { } x ? $"'{ReplayFormat.KindWord(x.kind)}' at frame {x.frame}" : "nothing more";
}
