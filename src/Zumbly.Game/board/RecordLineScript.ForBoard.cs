namespace Zumbly.Game.Run;

/// <summary>Contract addition for the board: the record line's label.</summary>
public partial class RecordLineScript : Behaviour
{
    /// <summary>The label shows the record.</summary>
    public void SetRecord(float record)
    {
    }
}
