namespace Zumbly.Game.Tests.Run;

/// <summary>The event log serves the game: one that cannot be written is dropped and the game goes on.</summary>
public sealed class GameLogTests
{
    [Fact]
    public void A_log_whose_writes_fail_is_dropped_once_and_later_events_do_not_throw()
    {
        var full = new FullDisk();
        var errors = new StringWriter();
        TextWriter standardError = Console.Error;
        Console.SetError(errors);
        try
        {
            GameLog.OpenOn(full);

            GameLog.Event("first");
            GameLog.Event("second");
            Log.Warning("an engine line after the drop");

            Assert.False(GameLog.IsOpen);
            Assert.Equal(1, full.Writes);
            Assert.Single(errors.ToString().Split('\n'), l => l.Contains("event log cannot be written", StringComparison.Ordinal));
        }
        finally
        {
            Console.SetError(standardError);
            GameLog.Close();
        }
    }

    /// <summary>A log on a full disk: every write fails.</summary>
    private sealed class FullDisk : TextWriter
    {
        public int Writes { get; private set; }

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void WriteLine(string? value)
        {
            Writes++;
            throw new IOException("No space left on device");
        }
    }
}
