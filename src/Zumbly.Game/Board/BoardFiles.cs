using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using Zumbly.Engine;

namespace Zumbly.Game.Board;

/// <summary>Where the shipped boards live and how a level scene's name finds its file.</summary>
public static partial class BoardFiles
{
    public const string Extension = ".tmx";

    public static string LevelsFolder => Path.Combine(Application.AssetsPath, "levels");

    public static string SegmentsFolder => Path.Combine(Application.AssetsPath, "segments");

    /// <summary>"Level" + index + "Scene", the scene name of board <paramref name="levelIndex"/> (-1 is the endless board).</summary>
    public static string SceneName(int levelIndex) =>
        GameManager.levelSceneNamePrefix + levelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) + GameManager.levelSceneNameSuffix;

    // Level boards as read, by path, with the file's time and length when read: a restart and the automated
    // player's thousands of tries read the same board again and again.
    private static readonly ConcurrentDictionary<string, (DateTime written, long length, BoardLoadResult read)> parsed = new();

    /// <summary>
    /// Loads the board of a level scene, parsed once per program unless it changed on disk since; a name that is not
    /// a level scene's is refused, not looked up.
    /// </summary>
    public static BoardLoadResult LoadScene(string sceneName)
    {
        if (!SceneNamePattern().IsMatch(sceneName))
        {
            var issues = new BoardIssueList(sceneName + Extension);
            issues.MapError("not a level scene name (Level-1Scene to Level20Scene)");
            return new BoardLoadResult(null, issues.Issues);
        }

        string path = Path.Combine(LevelsFolder, sceneName + Extension);
        var file = new FileInfo(path);
        (DateTime written, long length) stamp = file.Exists ? (file.LastWriteTimeUtc, file.Length) : (DateTime.MinValue, -1);
        if (parsed.TryGetValue(path, out var cached) && cached.written == stamp.written && cached.length == stamp.length)
        {
            return cached.read;
        }

        var read = TmxBoardReader.ReadFile(path, BoardFileKind.Level);
        parsed[path] = (stamp.written, stamp.length, read);
        return read;
    }

    [GeneratedRegex("^Level-?[0-9]{1,2}Scene$")]
    private static partial Regex SceneNamePattern();
}
