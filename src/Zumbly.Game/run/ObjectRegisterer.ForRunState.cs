namespace Zumbly.Game.Board;

// Contract addition (seam until the decoration lands): empties the decoration container when a board goes.
public partial class ObjectRegisterer
{
    public void ClearBgDecorContainer()
    {
    }
}
