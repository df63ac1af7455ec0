namespace Zumbly.Game.Run;

public partial class GameManager
{
    private bool directStartFailed;

    /// <summary>
    /// The board asked for on the command line could not be loaded (its error is in the log). The game itself goes
    /// back to the menus as after any failed load; a host started on that board stops on it instead.
    /// </summary>
    public bool DirectStartFailed => directStartFailed;
}
