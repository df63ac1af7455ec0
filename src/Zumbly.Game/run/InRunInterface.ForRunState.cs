/*
 * Builds the run's interface as a tree of objects under one canvas and hands the references to the
 * run controller and the toolbox. Build does the wiring, with Child, Label and Icon making the
 * pieces. PersistentScene calls it while the controller is still inactive, so the fields are
 * filled before the controller is switched on. Pieces left inactive here stay hidden until other
 * code activates them.
 */
namespace Zumbly.Game.Run;

// Contract addition (seam until the run companions' interface lands): the in-run labels, icons and loading screen
// as plain objects on the canvas the scene made, wired into the controller and the toolbox.
public static partial class InRunInterface
{
    public static void Build(RectTransform canvas, GameManager gm, BoardObjectsContainer toolbox)
    {
        GameObject gui = Child(canvas, "GameGui");
        gm.gameGuiContainer = gui.AddComponent<CanvasGroup>();
        gm.distanceLabel = Label(gui.Transform, "DistanceLabel");
        gm.distanceIcon = Child(gui.Transform, "DistanceIcon");
        gm.remainingLabel = Label(gui.Transform, "RemainingLabel");
        gm.remainingIcon = Child(gui.Transform, "RemainingIcon");
        gm.remainingGreenIcon = Child(gui.Transform, "RemainingGreenIcon");
        gm.coinsCollectedLabel = Label(gui.Transform, "CoinsCollectedLabel");
        gm.endlessBoosterIconSlowTime = Icon(gui.Transform, "BoosterSlowTime");
        gm.endlessBoosterIconExtraLife = Icon(gui.Transform, "BoosterExtraLife");
        gm.endlessBoosterIconHeadstart = Icon(gui.Transform, "BoosterHeadstart");

        // The controller keeps the parent, not the text, so switching this one object shows or
        // hides the whole message.
        gm.gameOverLabelObject = Child(canvas, "GameOverLabel");
        Label(gm.gameOverLabelObject.Transform, "GameOverLabelText");
        gm.gameOverLabelObject.SetActive(false);

        gm.startLabel = Label(canvas, "StartLabel");
        gm.startLabelCanvasGroup = gm.startLabel.GameObject.AddComponent<CanvasGroup>();

        // The controller gets only the label, while the inactive object is its parent, so the
        // parent must be activated for the countdown to show.
        GameObject countdown = Child(canvas, "Countdown");
        gm.countdownLabel = Label(countdown.Transform, "CountdownLabel");
        countdown.SetActive(false);

        GameObject slider = Child(canvas, "JumpForceSlider");
        toolbox.jumpForceSlider = slider.AddComponent<Slider>();
        slider.AddComponent<CanvasGroup>();

        toolbox.recordLineLabel = Child(canvas, "RecordLineLabel");
        toolbox.recordLineLabel.SetActive(false);

        GameObject loading = Child(canvas, "LoadingScreenImage");
        toolbox.loadingScreenImage = loading.AddComponent<Image>();
        toolbox.loadingScreenImage.Sprite = PersistentScene.TrySprite("ui_loading");
        // Until the interface draws, the picture is shown in the world in front of the camera, filling its height.
        if (toolbox.loadingScreenImage.Sprite is { } picture)
        {
            // Sits on the same object as the Image, so one switch covers both. When TrySprite
            // returned null, no renderer is added.
            var stand = loading.AddComponent<SpriteRenderer>();
            stand.Sprite = picture;
            stand.SortingOrder = 30000;
            // Visible height divided by picture height: a sprite 10 units tall gets 2 * 7.5 / 10 =
            // 1.5. Width takes the same factor, which keeps the proportions.
            float scale = 2f * PersistentScene.cameraHalfHeight / picture.Size.Y;
            loading.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }

        loading.SetActive(false);
        // A sibling of the picture, not its child, so it has to be switched on and off separately.
        GameObject bar = Child(canvas, "LoadingScreenSlider");
        toolbox.loadingScreenSlider = bar.AddComponent<Slider>();
        bar.SetActive(false);
    }

    private static GameObject Child(Transform parent, string name) => GameObject.WithTransform(name, new RectTransform(), parent);

    private static Text Label(Transform parent, string name) => Child(parent, name).AddComponent<Text>();

    private static GameObject Icon(Transform parent, string name)
    {
        GameObject icon = Child(parent, name);
        icon.AddComponent<Image>();
        icon.AddComponent<CanvasGroup>();
        icon.SetActive(false);
        return icon;
    }
}
