using System.Globalization;

namespace Zumbly.Game.Replay;

/// <summary>
/// The replay file's words. A replay is plain text, one item a line, `#` starts a comment:
/// <code>
/// zumbly-replay 1 scene=Level0Scene seed=1 frame-time=1/60 view=1280x720
/// 120 down
/// 135 up
/// 2100 checkpoint
/// 7000 finish
/// 7120 end
/// </code>
/// The header comes first; then frame-stamped lines in frame order. `down`/`up` are the input; `checkpoint`,
/// `death` and `finish` are what the recorded run saw, so a playback can say where it went another way; `end` is
/// the last frame of the run. `view` is the game surface's size: the visible part of the board follows its aspect.
/// </summary>
public static class ReplayFormat
{
    public const string Magic = "zumbly-replay";

    /// <summary>The longest run a replay may hold, in seconds of play: far past any board, short of an evening.</summary>
    public const float MaxPlaySeconds = 2f * 60f * 60f;

    /// <summary>The most frames a replay may run, whatever its frame time: two hours at 60 frames a second.</summary>
    public const int MaxFrameCount = 432_000;

    /// <summary>The last frame a replay at this frame time may name.</summary>
    public static int LastFrame(float frameTime) =>
        (int)Math.Min(MaxFrameCount, Math.Round(MaxPlaySeconds / (double)frameTime));

    public const int Version = 1;

    public const int DefaultViewWidth = 1280;

    public const int DefaultViewHeight = 720;

    public static string KindWord(ReplayEventKind kind) => kind switch
    {
        ReplayEventKind.Down => "down",
        ReplayEventKind.Up => "up",
        ReplayEventKind.Checkpoint => "checkpoint",
        ReplayEventKind.Death => "death",
        _ => "finish",
    };

    public static ReplayEventKind? KindOf(string word) => word switch
    {
        "down" => ReplayEventKind.Down,
        "up" => ReplayEventKind.Up,
        "checkpoint" => ReplayEventKind.Checkpoint,
        "death" => ReplayEventKind.Death,
        "finish" => ReplayEventKind.Finish,
        _ => null,
    };

    /// <summary>The board index of a level scene name ("Level0Scene" is 0, "Level-1Scene" the endless board), or null.</summary>
    public static int? LevelOf(string sceneName)
    {
        const string prefix = GameManager.levelSceneNamePrefix;
        const string suffix = GameManager.levelSceneNameSuffix;
        if (!sceneName.StartsWith(prefix, StringComparison.Ordinal) || !sceneName.EndsWith(suffix, StringComparison.Ordinal)
            || sceneName.Length <= prefix.Length + suffix.Length)
        {
            return null;
        }

        string number = sceneName[prefix.Length..^suffix.Length];
        if (!int.TryParse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int level))
        {
            return null;
        }

        return level == BoardManager.casualEndlessLevelIndex || (level >= 0 && level <= GameManager.levelIndexMax) ? level : null;
    }

    /// <summary>"1/60" for a whole number of frames a second, else the shortest exact decimal.</summary>
    public static string FrameTimeText(float frameTime)
    {
        float perSecond = MathF.Round(1f / frameTime);
        if (perSecond >= 1f && 1f / perSecond == frameTime)
        {
            return "1/" + perSecond.ToString(CultureInfo.InvariantCulture);
        }

        return frameTime.ToString("R", CultureInfo.InvariantCulture);
    }

    /// <summary>Reads "1/60" or a decimal number of seconds; null when it is neither or outside (0, 0.1].</summary>
    public static float? ParseFrameTime(string text)
    {
        float value;
        int slash = text.IndexOf('/');
        if (slash > 0)
        {
            if (!float.TryParse(text[..slash], NumberStyles.Float, CultureInfo.InvariantCulture, out float top)
                || !float.TryParse(text[(slash + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out float bottom)
                || bottom == 0f)
            {
                return null;
            }

            value = top / bottom;
        }
        else if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value))
        {
            return null;
        }

        return value > 0f && value <= 0.1f && float.IsFinite(value) ? value : null;
    }
}
