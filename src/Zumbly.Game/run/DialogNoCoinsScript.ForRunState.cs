/*
 * Records that the dialog is open, and with which ads state, without drawing anything.
 */
namespace Zumbly.Game.Menus;

// Contract addition (seam until the dialogs land).
public partial class DialogNoCoinsScript : Behaviour
{
    private bool shown;

    /// <summary>
    /// Overwritten on each ShowDialog; hiding does not reset it.
    /// </summary>
    public bool adsReadyShown;

    public bool IsDialogShown() => shown;

    public void ShowDialog(bool adsReady)
    {
        shown = true;
        adsReadyShown = adsReady;
    }

    public void HideDialog() => shown = false;
}
