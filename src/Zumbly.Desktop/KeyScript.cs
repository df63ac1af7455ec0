using System.Globalization;
using Zumbly.Engine;

namespace Zumbly.Desktop;

/// <summary>
/// Menu keys tapped at given frames (each held for two frames), laid over what the devices read: a way to walk the
/// menus in the real window for screenshots and checks.
/// </summary>
public sealed class KeyScript
{
    private const int HoldFrames = 2;

    private readonly List<(int frame, string key)> taps;

    private KeyScript(List<(int frame, string key)> taps) => this.taps = taps;

    /// <summary>"400:enter,430:down"; null with the reason when a part is not a frame and a key.</summary>
    public static KeyScript? Parse(string text, out string? error)
    {
        error = null;
        var taps = new List<(int, string)>();
        foreach (string part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] pieces = part.Split(':');
            if (pieces.Length != 2
                || !int.TryParse(pieces[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame)
                || pieces[1] is not ("enter" or "escape" or "up" or "down" or "left" or "right"))
            {
                error = $"'{part}' is not FRAME:KEY with a key of enter, escape, up, down, left or right";
                return null;
            }

            taps.Add((frame, pieces[1]));
        }

        return new KeyScript(taps);
    }

    /// <summary>Adds the keys held at <paramref name="frame"/> to what the devices read.</summary>
    public void Apply(int frame, ref RawInput raw)
    {
        foreach ((int at, string key) in taps)
        {
            if (frame < at || frame >= at + HoldFrames)
            {
                continue;
            }

            switch (key)
            {
                case "enter":
                    raw.Submit = true;
                    break;
                case "escape":
                    raw.BackDown = true;
                    break;
                case "up":
                    raw.NavigateUp = true;
                    break;
                case "down":
                    raw.NavigateDown = true;
                    break;
                case "left":
                    raw.NavigateLeft = true;
                    break;
                default:
                    raw.NavigateRight = true;
                    break;
            }
        }
    }
}
