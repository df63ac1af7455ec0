namespace Zumbly.Game.Run;

/// <summary>A trigger along an edge of the screen: the hero touching it has left the screen and the run ends.</summary>
public partial class SweeperPlayer : Behaviour
{
    public void SetPositionAndSize(float left, float bottom, float w, float h)
    {
    }
}
