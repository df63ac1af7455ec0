namespace Zumbly.Tools.AutoPlayer;

/// <summary>One press of the finger: down at a frame, up at a later one.</summary>
internal readonly record struct Press(int down, int up)
{
    public int Hold => up - down;
}
