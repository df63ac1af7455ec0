using Zumbly.Game.Replay;

namespace Zumbly.Game.Tests.Replay;


public sealed class ReplayFormatTests
{
    private const string Header = "zumbly-replay 1 scene=Level0Scene seed=7 frame-time=1/60 view=1280x720";

    [Fact]
    public void What_the_writer_writes_the_reader_reads_back()
    {
        var replay = new ReplayFile { sceneName = "Level3Scene", seed = -4, frameTime = 1f / 50f, viewWidth = 1024, viewHeight = 768, endFrame = 900 };
        replay.notes.Add("made by a test");
        replay.events.AddRange([new(120, ReplayEventKind.Down), new(135, ReplayEventKind.Up), new(300, ReplayEventKind.Checkpoint),
            new(410, ReplayEventKind.Death), new(500, ReplayEventKind.Down), new(800, ReplayEventKind.Finish), new(850, ReplayEventKind.Up)]);

        string text = ReplayWriter.Write(replay);
        ReplayFile back = ReplayReader.Parse(text);

        Assert.Equal(ReplayWriter.Write(back), text);
        Assert.Equal(replay.events, back.events);
        Assert.Equal((3, -4, 1f / 50f, 1024, 768, 900), (back.Level, back.seed, back.frameTime, back.viewWidth, back.viewHeight, back.endFrame));
        Assert.Equal(["made by a test"], back.notes);
        Assert.StartsWith("zumbly-replay 1 scene=Level3Scene seed=-4 frame-time=1/50 view=1024x768\n", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Comments_blank_lines_and_defaults()
    {
        ReplayFile replay = ReplayReader.Parse("# a hand-made replay\n\nzumbly-replay 1 scene=Level-1Scene   # the endless board\n  60 down # jump\n64 up\n");

        Assert.Equal(-1, replay.Level);
        Assert.Equal((1, 1f / 60f, 1280, 720), (replay.seed, replay.frameTime, replay.viewWidth, replay.viewHeight));
        Assert.Null(replay.endFrame);
        ScriptedInput script = replay.ToScript();
        Assert.Equal([true, true, false], new[] { script.StateAt(60, false), script.StateAt(63, true), script.StateAt(64, true) });
    }

    [Theory]
    [InlineData("", 1, "no header")]
    [InlineData("replay 1 scene=Level0Scene", 1, "not a replay")]
    [InlineData("zumbly-replay 2 scene=Level0Scene", 1, "newer")]
    [InlineData("zumbly-replay 1 seed=3", 1, "does not name the board")]
    [InlineData("zumbly-replay 1 scene=Menu", 1, "not a board")]
    [InlineData("zumbly-replay 1 scene=Level0Scene frame-time=0", 1, "frame-time")]
    [InlineData("zumbly-replay 1 scene=Level0Scene speed=2", 1, "unknown header key")]
    [InlineData(Header + "\n10 down\n\n# note\n5 up", 5, "frame order")]
    [InlineData(Header + "\n10 down\n20 down", 3, "already down")]
    [InlineData(Header + "\n10 up", 2, "not down")]
    [InlineData(Header + "\n10 down\n10 up", 3, "same frame")]
    [InlineData(Header + "\n0 down", 2, "frame number")]
    [InlineData(Header + "\nten down", 2, "frame number")]
    [InlineData(Header + "\n10 jump", 2, "unknown word")]
    [InlineData(Header + "\n10 down 3", 2, "expected")]
    [InlineData(Header + "\n10 down\n20 end\n30 up", 4, "follow the 'end'")]
    public void A_bad_line_is_refused_with_its_number(string text, int line, string problem)
    {
        var e = Assert.Throws<ReplayFormatException>(() => ReplayReader.Parse(text, "bad.txt"));

        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
        Assert.StartsWith($"bad.txt:{line}: ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_a_format_error_naming_it()
    {
        string path = Path.Combine(Path.GetTempPath(), "zumbly-tests", "no-such-replay.txt");

        var e = Assert.Throws<ReplayFormatException>(() => ReplayReader.Read(path));

        Assert.Contains("no-such-replay.txt", e.Message, StringComparison.Ordinal);
    }
}
