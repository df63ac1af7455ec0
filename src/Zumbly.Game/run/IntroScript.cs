namespace Zumbly.Game.Run;

/// <summary>The first-launch intro: the girl hugs the pack, the heroes escape and the run begins.</summary>
public partial class IntroScript : Behaviour
{
    public void BeginIntro(GameAction endCallback)
    {
    }

    public System.Numerics.Vector3 GetPlayerPosition() => Transform.Position;
}
