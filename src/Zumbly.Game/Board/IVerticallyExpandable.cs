namespace Zumbly.Game.Board;

/// <summary>A board object whose trigger must span the whole height of the view, whatever the window's shape.</summary>
public interface IVerticallyExpandable
{
    void ExpandHeightToFitScreen();
}
