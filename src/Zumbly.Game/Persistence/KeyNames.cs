using System.Collections.Concurrent;
using System.Globalization;

namespace Zumbly.Game.Persistence;

/// <summary>
/// The names records are stored under, each made once for the process: every save writes the same few hundred
/// names ("gpd" + "coinsListIndx" + 17 and the like), and building them anew each time was most of what a save
/// cost the game's thread. Shared by the games of all threads; the names come from code, so they are bounded.
/// </summary>
internal static class KeyNames
{
    private static readonly ConcurrentDictionary<(string Prefix, string Key), string> joined = new();
    private static readonly ConcurrentDictionary<(string Prefix, int Index), string> indexed = new();
    private static readonly ConcurrentDictionary<(string Prefix, string Key), NameRow> rows = new();

    public static string Join(string prefix, string key) =>
        prefix.Length == 0 ? key : joined.GetOrAdd((prefix, key), static k => k.Prefix + k.Key);

    public static string Indexed(string prefix, int index) =>
        indexed.GetOrAdd((prefix, index), static k => k.Prefix + k.Index.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The stored names <paramref name="prefix"/> + <paramref name="key"/> + 0, 1, 2 ... for at least
    /// <paramref name="count"/> indices, as <c>Join(prefix, Indexed(key, i))</c> gives them, found once for a whole list.
    /// </summary>
    public static string[] Row(string prefix, string key, int count)
    {
        NameRow box = rows.GetOrAdd((prefix, key), static _ => new NameRow());
        string[] row = box.names;
        if (row.Length >= count)
        {
            return row;
        }

        lock (box)
        {
            row = box.names;
            if (row.Length < count)
            {
                var grown = new string[Math.Max(count, row.Length * 2)];
                Array.Copy(row, grown, row.Length);
                for (int i = row.Length; i < grown.Length; i++)
                {
                    grown[i] = Join(prefix, Indexed(key, i));
                }

                box.names = grown;
                row = grown;
            }
        }

        return row;
    }

    /// <summary>One list's names; grown under its lock, read without one (a reader sees the old or the new array).</summary>
    private sealed class NameRow
    {
        public volatile string[] names = [];
    }
}
