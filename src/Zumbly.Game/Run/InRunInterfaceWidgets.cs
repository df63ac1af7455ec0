namespace Zumbly.Game.Run;

/// <summary>
/// What <see cref="InRunInterface"/> built: the references the persistent scene hands to the controller and the
/// toolbox. Nothing here is looked up by name later.
/// </summary>
public sealed class InRunInterfaceWidgets
{
    public required CanvasGroup gameGuiContainer;
    public required Text distanceLabel;
    public required GameObject distanceIcon;
    public required Text remainingLabel;
    public required GameObject remainingIcon;
    public required GameObject remainingGreenIcon;
    public required Text coinsCollectedLabel;
    public required GameObject coinsIcon;
    public required Text startLabel;
    public required CanvasGroup startLabelCanvasGroup;

    /// <summary>Shown and hidden through its parent object.</summary>
    public required Text countdownLabel;

    /// <summary>Its child "GameOverLabelText" carries the text.</summary>
    public required GameObject gameOverLabelObject;
    public required Button pauseButton;
    public required Slider jumpForceSlider;
    public required CanvasGroup jumpForceSliderCanvasGroup;
    public required ControlHints controlHints;

    // Booster icons: the slow-time button and the headstart and extra-life icons (each with a canvas group), the
    // radial overlays over the first two, and the sprites per upgrade index.
    public required Button endlessBoosterIconSlowTime;
    public required Image endlessBoosterOverlaySlowTime;
    public required GameObject endlessBoosterIconHeadstart;
    public required Image endlessBoosterOverlayHeadstart;
    public required GameObject endlessBoosterIconExtraLife;
    public required Sprite[] boosterIconIngameHeadstart;
    public required Sprite[] boosterIconIngameHeadstartGrey;
    public required Sprite[] boosterIconIngameSlowdown;
    public required Sprite[] boosterIconIngameSlowdownGrey;
    public required Sprite[] boosterIconIngameExtraLife;

    /// <summary>The record line's label (hidden until the board shows the line) and its script.</summary>
    public required GameObject recordLineLabel;
    public required RecordLineScript recordLineScript;

    public required Image loadingScreenImage;
    public required Slider loadingScreenSlider;
}
