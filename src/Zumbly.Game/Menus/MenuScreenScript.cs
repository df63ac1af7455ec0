using System.Collections;

namespace Zumbly.Game.Menus;

/// <summary>
/// The common base of the menu screens. A screen is shown by activating its object and hidden by deactivating it,
/// so its when-shown and when-hidden steps run on every change, under the opaque black image.
/// </summary>
public abstract class MenuScreenScript : Behaviour
{
    /// <summary>The screen's background picture, widened on screens wider than 16:9.</summary>
    public RectTransform? bgTransform;

    /// <summary>Parent of the screen's drifting clouds; a screen without one has none.</summary>
    public Transform? cloudContainer;

    protected float cloudTimeAccumulator;
    protected MenuManager? menuManager;

    public bool IsShown => GameObject.ActiveSelf;

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    /// <summary>Widens the background on screens wider than 16:9, keeping its proportion (the layout is 1080 high).</summary>
    public void Scale(int screenWidth, int screenHeight)
    {
        if (bgTransform is null || screenHeight <= 0)
        {
            return;
        }

        int sw = (int)(screenWidth * 1080L / screenHeight);
        if (sw > 1920)
        {
            bgTransform.SizeDelta = new Vector2(sw, sw * 1080f / 1920f);
        }
    }

    /// <summary>Moves and resizes the screen's elements for the layout class.</summary>
    public virtual void AdjustLayout(AdjustLayoutRatio ratio)
    {
    }

    /// <summary>Starts the board chosen on this screen: hands the run back, then waits for the board to load.</summary>
    public virtual IEnumerator ProceedForSelectLevel()
    {
        yield break;
    }

    /// <summary>First showing: takes the manager.</summary>
    protected override void Start() => menuManager = MenuManager.instance;

    /// <summary>Hands the run back to the controller and waits while it loads the board.</summary>
    protected static IEnumerator StartBoard(int levelIndex)
    {
        GameManager? gm = GameManager.instance;
        if (gm is null)
        {
            yield break;
        }

        gm.GameState = GameStateEnum.RETURNFROMMENUS;
        yield return gm.LoadLevel(levelIndex);
    }
}
