namespace Zumbly.Desktop.Tests;

/// <summary>Presses that begin and end between two frames still reach the game.</summary>
public sealed class TapLatchTests
{
    // Each frame as the devices give it: "D" down now, "u" up now; a trailing "+" a press since the last frame.
    // Expected: what each frame reports, "1" held, "0" not.
    [Theory]
    [InlineData("u u+ u u", "0100")]
    [InlineData("u D+ D D u", "01110")]
    [InlineData("u D+ D D+ D u", "011010")]
    [InlineData("u D+ u+ u", "0101")]
    [InlineData("u u+ u+ u", "0101")]
    [InlineData("u u u", "000")]
    public void A_tap_between_frames_is_held_for_one_frame_and_a_quick_re_press_shows_its_release(string frames, string expected)
    {
        var latch = new TapLatch();
        string reported = "";
        foreach (string step in frames.Split(' '))
        {
            reported += latch.Step(step[0] == 'D', step.EndsWith('+')) ? "1" : "0";
        }
        Assert.Equal(expected, reported);
    }
}
