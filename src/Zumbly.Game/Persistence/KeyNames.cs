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

    public static string Join(string prefix, string key) =>
        prefix.Length == 0 ? key : joined.GetOrAdd((prefix, key), static k => k.Prefix + k.Key);

    public static string Indexed(string prefix, int index) =>
        indexed.GetOrAdd((prefix, index), static k => k.Prefix + k.Index.ToString(CultureInfo.InvariantCulture));
}
