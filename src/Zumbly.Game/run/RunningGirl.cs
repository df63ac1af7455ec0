namespace Zumbly.Game.Run;

/// <summary>The girl who chases the heroes at the left of the screen.</summary>
public partial class RunningGirl : Behaviour
{
    public void ResetState()
    {
    }
}
