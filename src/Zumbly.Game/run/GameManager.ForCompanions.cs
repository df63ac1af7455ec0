using System.Collections;

namespace Zumbly.Game.Run;

// Contract additions (companions): the controller operations the in-run interface, the menus and the dialogs call.
// The run-state branch has the real bodies; these minimal ones only let the companions build on their own.
public partial class GameManager
{
    /// <summary>The pause button and the back key.</summary>
    public void ActionPause()
    {
    }

    /// <summary>The slow-down booster button of the in-run interface.</summary>
    public void ActionUseBoosterSlowDown()
    {
    }

    /// <summary>Loads and starts a board (-1 the endless run); waitable.</summary>
    public IEnumerator LoadLevel(int index)
    {
        levelIndex = index;
        yield break;
    }

    /// <summary>Removes the board behind a menu.</summary>
    public void UnloadBoardOnShowMenu()
    {
    }

    /// <summary>Forgets the frozen run (the pause screen leaves for the main menu).</summary>
    public void EraseGameOnPauseState()
    {
    }

    public void CallbackGameOverFinishModeShowAdsYes()
    {
    }

    public void CallbackGameOverPayForUseCheckpointYes()
    {
    }

    public void CallbackGameOverResetToBeginingOfLevel()
    {
    }

    public void CallbackGameOverEndlessShowAdsYes()
    {
    }

    public void CallbackGameOverEndlessShowAdsNo(bool repeatLevel)
    {
    }

    /// <summary>The checkpoint restart after a visit to the free-coins screen.</summary>
    public void StartResetAfterIngameShop()
    {
    }
}
