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

    /// <summary>
    /// The parent of the screen's buttons and texts: the whole screen up to 16:9, and the middle 1920 units of a
    /// wider one, so a 21:9 screen shows the 16:9 layout in the middle over its widened background.
    /// </summary>
    public RectTransform? layoutRoot;

    protected float cloudTimeAccumulator;
    protected MenuManager? menuManager;

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>The button the keys start on when the screen opens (null: the one nearest the middle).</summary>
    public virtual Selectable? FirstFocus => null;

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

    /// <summary>Keeps the layout to the reference width on screens wider than 16:9 (<paramref name="layoutWidth"/> in layout units).</summary>
    public void FitLayoutWidth(int layoutWidth)
    {
        if (layoutRoot is null || layoutWidth <= MenuManager.prototypeWidth)
        {
            return;
        }

        layoutRoot.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        layoutRoot.SizeDelta = new Vector2(MenuManager.prototypeWidth, 0f);
        layoutRoot.AnchoredPosition = Vector2.Zero;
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

    /// <summary>The clouds that start spread along their path the first time the screen is shown.</summary>
    public void PreinitClouds()
    {
        if (cloudContainer is null || menuManager is null)
        {
            return;
        }

        for (int i = 0; i < menuManager.cloudPreinitCount; i++)
        {
            menuManager.CreateNewCloud(cloudContainer, menuManager.CloudRandom());
        }
    }

    /// <summary>First showing: takes the manager and fills the sky.</summary>
    protected override void Start()
    {
        menuManager = MenuManager.instance;
        PreinitClouds();
    }

    /// <summary>Adds a cloud now and then while the screen is shown (at most one a frame).</summary>
    protected void StreamClouds()
    {
        if (cloudContainer is null || menuManager is null)
        {
            return;
        }

        cloudTimeAccumulator += Time.DeltaTime;
        if (cloudTimeAccumulator >= menuManager.cloudInterval)
        {
            cloudTimeAccumulator -= menuManager.cloudInterval;
            menuManager.CreateNewCloud(cloudContainer, 0f);
        }
    }

    /// <summary>A fresh press of the back key meant for this screen (a dialog over it takes the key itself).</summary>
    protected bool BackPressedForScreen() =>
        World.Input.BackPressedThisFrame && menuManager is not null && !menuManager.DialogHasBackKey;

    /// <summary>The common guard of every action: nothing while a change runs or before the screen is set up.</summary>
    protected bool ActionBlocked() => MenuManager.blockInput || menuManager is null;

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
