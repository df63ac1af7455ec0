/*
 * Builds the sponsor break's interface in code and hands back the script that runs it. Create puts
 * the script on the canvas object and stores in its fields the parts that change during a break;
 * the title, reward line and skip hint are set once here. Play later shows the backdrop and fills
 * in the tip and picture, and Update drives the ring and the number until the break finishes.
 */
namespace Zumbly.Game.Menus;

public sealed partial class SponsorBreakScript
{
    /// <summary>Over everything but the black fade: the break takes the whole screen while it plays.</summary>
    public const int canvasSortingOrder = 38;

    private static readonly Color backdrop = new(0.08f, 0.07f, 0.16f, 0.94f);

    /// <summary>The break on a canvas of its own: a dark backdrop, a card with the hero and its tip, and the ring.</summary>
    public static SponsorBreakScript Create()
    {
        GameObject canvasObject = GameObject.WithTransform("SponsorBreakCanvas", new RectTransform());
        canvasObject.AddComponent<Canvas>().SortingOrder = canvasSortingOrder;
        SponsorBreakScript script = canvasObject.AddComponent<SponsorBreakScript>();

        RectTransform dim = UiBuilder.Stretched("Backdrop", canvasObject.Transform);
        UiBuilder.Image(dim, null, raycastTarget: true).Color = backdrop;
        // The script's card is the whole backdrop, not the frame named Card, so one SetActive
        // shows or hides the ring and skip hint too.
        script.card = dim.GameObject;

        RectTransform frame = MenuWidgets.Frame("Card", dim.Transform, new Vector2(1200f, 640f), new Vector2(0f, 40f), "ui_dialog_frame");
        MenuWidgets.Label("Title", frame.Transform, UiBuilder.topCentre, new Vector2(0f, -70f), new Vector2(1000f, 90f), Strings.sponsorTitle, 60);
        script.heroPicture = UiBuilder.Image(UiBuilder.Rect("Hero", frame.Transform, UiBuilder.centre, new Vector2(-380f, -30f), new Vector2(300f, 300f)), "rabbit_idle_0");
        script.heroPicture.PreserveAspect = true;
        script.tipLabel = MenuWidgets.Label("Tip", frame.Transform, UiBuilder.centre, new Vector2(150f, 0f), new Vector2(680f, 260f), "", 46);
        MenuWidgets.Label("Reward", frame.Transform, UiBuilder.bottomCentre, new Vector2(0f, 80f), new Vector2(1000f, 70f), Strings.sponsorWatchToEnd, 40);

        script.ring = MenuWidgets.CountdownRing("Ring", dim.Transform, UiBuilder.bottomCentre, new Vector2(0f, 110f), 150f, out RectTransform ringRect);
        // StepCard overwrites this text as soon as Play runs, since shownSecond restarts at -1.
        script.countdownLabel = UiBuilder.RunText(UiBuilder.Rect("Seconds", ringRect.Transform, UiBuilder.centre, Vector2.Zero, new Vector2(150f, 150f)), "6", 72, TextAnchor.MiddleCenter);

        // Pinned by its bottom edge, the hint spans 20 to 80 units above the backdrop's bottom,
        // under the ring's offset of 110.
        Text skip = UiBuilder.RunText(UiBuilder.Rect("Skip", dim.Transform, UiBuilder.bottomCentre, new Vector2(0f, 20f), new Vector2(1000f, 60f)), Strings.sponsorSkipHint, 34, TextAnchor.MiddleCenter);
        skip.Color = new Color(1f, 1f, 1f, 0.8f);
        // Only the backdrop is switched off: the canvas object carrying the script must stay
        // active, or Update would not count down loads between breaks.
        dim.GameObject.SetActive(false);
        return script;
    }
}
