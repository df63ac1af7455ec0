namespace Zumbly.Game.Board;

/// <summary>Turns its object (about the object's centre when it belongs to a sized board object).</summary>
public partial class RotatorScript : Behaviour
{
    public void ScriptEnabled(bool setEnabled)
    {
    }
}
