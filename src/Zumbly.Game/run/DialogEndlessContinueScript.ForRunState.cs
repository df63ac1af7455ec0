/*
 * Tracks the dialog's open state in a flag that showing sets, hiding clears and IsDialogShown
 * reports.
 */
namespace Zumbly.Game.Menus;

// Contract addition (seam until the dialogs land).
public partial class DialogEndlessContinueScript : Behaviour
{
    private bool shown;

    /// <summary>
    /// HideDialog leaves this as it is, so the choice stays readable after closing.
    /// </summary>
    public bool repeatLevelAfterUserChoosedNo;

    public bool IsDialogShown() => shown;

    public void ShowDialog(bool repeatLevel)
    {
        shown = true;
        repeatLevelAfterUserChoosedNo = repeatLevel;
    }

    public void HideDialog() => shown = false;
}
