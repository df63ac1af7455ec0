namespace Zumbly.Game.Board;

// Contract addition: the section backgrounds' size, measured from the viewport once at start.
public partial class ScrollableBgObject
{
    public static float bgWidth;
    public static float bgHeight;
    public static float bgPosY;
}
