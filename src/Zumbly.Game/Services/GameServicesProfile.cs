using System.Globalization;
using System.Text;

namespace Zumbly.Game.Services;

/// <summary>
/// The desktop's game-services account: which achievements were reported complete and when, and the ten best
/// distances with their dates. It lives in a small text file of its own in the data folder, apart from the game
/// record, and is rewritten whole through a temporary file, so a crash leaves the old file or the new one. A file
/// that does not read is kept aside under a dated name and the profile starts empty; the game record still holds
/// every achievement's progress, and the next sign-in reports the completed ones again.
/// </summary>
public sealed class GameServicesProfile
{
    public const string fileName = "gameServices.txt";
    public const string header = "zumbly-game-services 1";
    public const int leaderboardSize = 10;
    internal const string keptAsideInfix = ".damaged-";

    /// <summary>A profile holds a few dozen short lines; anything bigger is not one.</summary>
    private const int maxFileBytes = 64 * 1024;

    private readonly Dictionary<int, DateTime> unlocks = new();
    private readonly List<ScoreEntry> scores = new(leaderboardSize + 1);

    /// <summary>One leaderboard row: whole metres and when the run ended (UTC).</summary>
    public readonly record struct ScoreEntry(long metres, DateTime timeUtc);

    /// <summary>Where the profile is written; null keeps it in memory only.</summary>
    public string? Path { get; private set; }

    /// <summary>Where a damaged file was put aside at loading, or null.</summary>
    public string? KeptAside { get; private set; }

    /// <summary>The best runs, best first (equal distances: the earlier first).</summary>
    public IReadOnlyList<ScoreEntry> Scores => scores;

    /// <summary>The unlock time (UTC) of an achievement by its internal id, or null while it is not unlocked here.</summary>
    public DateTime? UnlockTime(int uniqueId) => unlocks.TryGetValue(uniqueId, out DateTime t) ? t : null;

    public int UnlockCount => unlocks.Count;

    /// <summary>The row of the newest run among the best, or −1 when there is none.</summary>
    public int NewestScoreIndex()
    {
        int newest = -1;
        for (int i = 0; i < scores.Count; i++)
        {
            if (newest < 0 || scores[i].timeUtc > scores[newest].timeUtc)
            {
                newest = i;
            }
        }

        return newest;
    }

    /// <summary>
    /// Reads the profile at <paramref name="path"/>. Missing: empty. Damaged: kept aside, empty. Lines for ids the
    /// achievement table does not hold and impossible scores are dropped.
    /// </summary>
    public static GameServicesProfile Load(string path)
    {
        var profile = new GameServicesProfile { Path = path };
        BoundedFileResult read = BoundedFile.Read(path, maxFileBytes, "game-services profile");
        if (read.Bytes is null)
        {
            if (!read.Missing)
            {
                profile.KeepAside(path, read.Error ?? "it could not be read");
            }

            return profile;
        }

        string? problem = profile.Parse(read.Bytes);
        if (problem is not null)
        {
            profile.unlocks.Clear();
            profile.scores.Clear();
            profile.KeepAside(path, problem);
        }

        return profile;
    }

    /// <summary>Marks an achievement unlocked at <paramref name="timeUtc"/>; false when it already was (or the id is unknown).</summary>
    public bool RecordUnlock(int uniqueId, DateTime timeUtc)
    {
        if (!SocialPlatformHelper.Achievement.IsInTable(uniqueId) || unlocks.ContainsKey(uniqueId))
        {
            return false;
        }

        unlocks[uniqueId] = timeUtc;
        return true;
    }

    /// <summary>Enters a run into the best ten; false when it did not make it (nothing changes then).</summary>
    public bool RecordScore(long metres, DateTime timeUtc)
    {
        if (metres <= 0)
        {
            return false;
        }

        int at = scores.Count;
        while (at > 0 && scores[at - 1].metres < metres)
        {
            at--;
        }

        if (at >= leaderboardSize)
        {
            return false;
        }

        scores.Insert(at, new ScoreEntry(metres, timeUtc));
        if (scores.Count > leaderboardSize)
        {
            scores.RemoveAt(scores.Count - 1);
        }

        return true;
    }

    /// <summary>Writes the whole profile; false (and the reason in the engine log) when it could not be.</summary>
    public bool Save()
    {
        if (Path is null)
        {
            return true;
        }

        byte[] bytes = Encoding.UTF8.GetBytes(Format());
        string temporary = $"{Path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(folder))
            {
                SaveFileSystem.real.CreateDirectory(folder);
            }

            SaveFileSystem.real.WriteNew(temporary, bytes);
            SaveFileSystem.real.Move(temporary, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Warning($"{Path}: the game-services profile could not be written ({e.Message})");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // A stray temporary file is harmless: the profile is never read from one.
            }

            return false;
        }
    }

    internal string Format()
    {
        var text = new StringBuilder(header).Append('\n');
        foreach (var entry in SocialPlatformHelper.Achievement.table)
        {
            if (unlocks.TryGetValue(entry.uniqueId, out DateTime t))
            {
                text.Append(CultureInfo.InvariantCulture, $"unlock {entry.uniqueId} {Stamp(t)}\n");
            }
        }

        foreach (ScoreEntry s in scores)
        {
            text.Append(CultureInfo.InvariantCulture, $"score {s.metres} {Stamp(s.timeUtc)}\n");
        }

        return text.ToString();
    }

    private static string Stamp(DateTime t) => t.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture);

    /// <summary>Fills the profile from the file's text; the reason when it is not a profile.</summary>
    private string? Parse(byte[] bytes)
    {
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return "it is not text";
        }

        string[] lines = text.Split('\n');
        if (lines[0].TrimEnd('\r') != header)
        {
            return "its first line is not the profile's";
        }

        var loaded = new List<ScoreEntry>();
        for (int i = 1; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            if (line.Length == 0)
            {
                continue;
            }

            string[] parts = line.Split(' ');
            if (parts.Length != 3 || !TryReadTime(parts[2], out DateTime time))
            {
                return $"line {i + 1} does not read";
            }

            if (parts[0] == "unlock" && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int id))
            {
                // An achievement the table no longer has is dropped, as the game record drops it.
                RecordUnlock(id, time);
            }
            else if (parts[0] == "score" && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long metres))
            {
                loaded.Add(new ScoreEntry(metres, time));
            }
            else
            {
                return $"line {i + 1} does not read";
            }
        }

        // Entered oldest first, so equal distances keep the earlier run ahead.
        loaded.Sort((a, b) => a.timeUtc.CompareTo(b.timeUtc));
        foreach (ScoreEntry s in loaded)
        {
            RecordScore(s.metres, s.timeUtc);
        }

        return null;
    }

    private static bool TryReadTime(string value, out DateTime time) =>
        DateTime.TryParseExact(value, "yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out time);

    private void KeepAside(string path, string problem)
    {
        try
        {
            string stem = path + keptAsideInfix + PersistenceManager.GetFilenameBasedOnTimestamp();
            string target = stem;
            for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
            {
                target = $"{stem}-{n}";
            }

            File.Move(path, target);
            KeptAside = target;
            Log.Warning($"{path}: the game-services profile is damaged ({problem}); it was kept as {target} and a new one starts");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // A file that cannot even be moved is left where it is; the first good save replaces it.
            Log.Warning($"{path}: the game-services profile is damaged ({problem}) and could not be kept aside ({e.Message})");
        }
    }
}
