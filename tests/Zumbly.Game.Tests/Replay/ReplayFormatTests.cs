/*
 * Pins the replay text format from both ends: what ReplayWriter writes, ReplayReader must read
 * back, and a text that breaks a rule must fail with ReplayFormatException carrying its line. Most
 * tests parse short texts in memory, many of them built on the shared Header. Others go to disk,
 * for a missing file, for the targets Save refuses and for the clearing of scratch folders. The
 * longest allowed run is checked from the reader's side and again through ReplayRecorder, so that
 * a recording stopped when full can still be read.
 */
using Zumbly.Game.Replay;

namespace Zumbly.Game.Tests.Replay;


public sealed class ReplayFormatTests
{
    private const string Header = "zumbly-replay 1 scene=Level0Scene seed=7 frame-time=1/60 view=1280x720";

    [Fact]
    public void What_the_writer_writes_the_reader_reads_back()
    {
        // Each header value here differs from the reader's default (seed 1, 1/60, 1280 by 720), so
        // a field lost on the way could not pass by falling back to it.
        var replay = new ReplayFile { sceneName = "Level3Scene", seed = -4, frameTime = 1f / 50f, viewWidth = 1024, viewHeight = 768, endFrame = 900 };
        replay.notes.Add("made by a test");
        replay.events.AddRange([new(120, ReplayEventKind.Down), new(135, ReplayEventKind.Up), new(300, ReplayEventKind.Checkpoint),
            new(410, ReplayEventKind.Death), new(500, ReplayEventKind.Down), new(800, ReplayEventKind.Finish), new(850, ReplayEventKind.Up)]);

        string text = ReplayWriter.Write(replay);
        ReplayFile back = ReplayReader.Parse(text);

        // Writing the parsed replay again must give the same text. That alone would miss a field
        // dropped by the writer, so the fields are compared one by one below.
        Assert.Equal(ReplayWriter.Write(back), text);
        Assert.Equal(replay.events, back.events);
        Assert.Equal((3, -4, 1f / 50f, 1024, 768, 900), (back.Level, back.seed, back.frameTime, back.viewWidth, back.viewHeight, back.endFrame));
        Assert.Equal(["made by a test"], back.notes);
        Assert.StartsWith("zumbly-replay 1 scene=Level3Scene seed=-4 frame-time=1/50 view=1024x768\n", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Comments_blank_lines_and_defaults()
    {
        // Covers a comment before the header, comments after content, a blank line and an indented
        // event. The header names only the scene, which leaves the other values to their defaults.
        ReplayFile replay = ReplayReader.Parse("# a hand-made replay\n\nzumbly-replay 1 scene=Level-1Scene   # the endless board\n  60 down # jump\n64 up\n");

        Assert.Equal(-1, replay.Level);
        Assert.Equal((1, 1f / 60f, 1280, 720), (replay.seed, replay.frameTime, replay.viewWidth, replay.viewHeight));
        Assert.Null(replay.endFrame);
        ScriptedInput script = replay.ToScript();
        // The second argument is the finger's state so far, returned when the frame has no event:
        // frame 60 turns it down, 63 has no event and keeps true, 64 lifts it.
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
    [InlineData(Header + "\n10 down\n2147483647 end", 3, "past the longest a replay may run")]
    [InlineData(Header + "\n432001 down", 2, "past the longest a replay may run")]
    [InlineData("zumbly-replay 1 scene=Level0Scene frame-time=0.00001\n500000 down", 2, "past the longest a replay may run")]
    public void A_bad_line_is_refused_with_its_number(string text, int line, string problem)
    {
        var e = Assert.Throws<ReplayFormatException>(() => ReplayReader.Parse(text, "bad.txt"));

        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
        // The name given to Parse comes first in the message, followed by the line, so a reader of
        // the error can go straight to the place.
        Assert.StartsWith($"bad.txt:{line}: ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_a_format_error_naming_it()
    {
        string path = Path.Combine(Path.GetTempPath(), "zumbly-tests", "no-such-replay.txt");

        var e = Assert.Throws<ReplayFormatException>(() => ReplayReader.Read(path));

        Assert.Contains("no-such-replay.txt", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_longest_replay_allowed_is_two_hours_of_play_and_still_reads()
    {
        // At the header's 1/60 s a frame, 432000 frames make 7200 s. This is the last frame
        // accepted; 432001 is among the refused cases above.
        ReplayFile replay = ReplayReader.Parse(Header + "\n432000 end");

        Assert.Equal(432_000, replay.endFrame);
        Assert.Equal(7200f, replay.endFrame!.Value * replay.frameTime, 0.01f);
    }

    [Fact]
    public void A_replay_is_never_written_over_a_device_or_a_folder()
    {
        ReplayFile replay = ReplayReader.Parse(Header + "\n10 down\n20 up\n30 end");
        string folder = Path.Combine(Path.GetTempPath(), "zumbly-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            Assert.Throws<IOException>(() => ReplayWriter.Save(replay, folder));
            // Systems without this device skip the check.
            if (File.Exists("/dev/null"))
            {
                var e = Assert.Throws<IOException>(() => ReplayWriter.Save(replay, "/dev/null"));
                Assert.Contains("a device or a pipe", e.Message);
                Assert.Equal(FileKind.Special, FileKinds.Of("/dev/null"));
            }

            // An ordinary file that already exists may be replaced. The folder must then hold just
            // that file, which also shows that neither the refused save nor this one left a
            // temporary file behind.
            string file = Path.Combine(folder, "run.txt");
            File.WriteAllText(file, "");
            ReplayWriter.Save(replay, file);
            Assert.Equal(30, ReplayReader.Read(file).endFrame);
            Assert.Single(Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Scratch_folders_of_runs_that_ended_are_removed_and_those_of_live_runs_kept()
    {
        // A scratch folder's name starts with the id of the process that owns it. 999999999 stands
        // for a process that has ended and 1 for one still running, while the folder from Create
        // belongs to this test's own process.
        string dead = Path.Combine(ScratchFolder.Root, "999999999-" + Guid.NewGuid().ToString("N"));
        string live = Path.Combine(ScratchFolder.Root, "1-" + Guid.NewGuid().ToString("N"));
        string mine = ScratchFolder.Create();
        Directory.CreateDirectory(dead);
        Directory.CreateDirectory(live);
        try
        {
            ScratchFolder.RemoveStale();

            Assert.False(Directory.Exists(dead));
            Assert.True(Directory.Exists(live), "process 1 is running");
            Assert.True(Directory.Exists(mine));
        }
        finally
        {
            ScratchFolder.Remove(mine);
            // RemoveStale is expected to keep this folder, so the test has to delete it itself.
            if (Directory.Exists(live))
            {
                Directory.Delete(live);
            }
        }
    }

    [Fact]
    public void A_recording_is_full_at_the_longest_a_replay_may_run_and_then_still_reads()
    {
        using ReplaySession session = ReplaySession.Start(0);
        var recorder = new ReplayRecorder(session.Observer, 1, 1f / 60f, 1280, 720, 0);

        // The recorder takes the frame number it is given, so the test can jump to the limit
        // without playing two hours. One frame below it is not full yet; the limit itself is.
        recorder.AfterFrame(ReplayFormat.MaxFrameCount - 1, false);
        Assert.False(recorder.Full);
        recorder.AfterFrame(ReplayFormat.MaxFrameCount, false);
        Assert.True(recorder.Full);

        // The end frame of a full recording must be one the reader still accepts, or the longest
        // recordings could be written and never played.
        ReplayFile read = ReplayReader.Parse(ReplayWriter.Write(recorder.Finish("test")));
        Assert.Equal(ReplayFormat.MaxFrameCount, read.endFrame);
    }
}
