namespace Zumbly.Game.Run;

/// <summary>The trigger behind the viewport that switches off board objects that have scrolled past.</summary>
public partial class SweeperBoard : Behaviour
{
    public void SetPositionAndSize(float left, float bottom, float w, float h)
    {
    }
}
