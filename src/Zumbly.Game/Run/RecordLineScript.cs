using System.Globalization;

namespace Zumbly.Game.Run;

/// <summary>
/// The label of the record line on distance boards: the record in metres on a plate that follows the line across
/// the screen. The interface works in a 1080-unit-high space, so the line's screen x is scaled into it.
/// </summary>
public sealed partial class RecordLineScript : Behaviour
{
    /// <summary>Room left and right of the text on the plate.</summary>
    public const float margin = 40.0f;

    public const int labelFontSize = 52;

    /// <summary>The record line in the world.</summary>
    public Transform? recordLineObject;

    public Text? label;

    /// <summary>The camera that sees the line.</summary>
    public Camera? mainCam;

    private RectTransform? rectT;
    private float prototypeFactor = 1f;

    /// <summary>Shows the record in whole metres and sizes the plate to the text, then puts it at the line at once.</summary>
    public void SetRecord(float record)
    {
        if (label is null)
        {
            return;
        }

        label.Value = ((int)record).ToString(CultureInfo.InvariantCulture);
        rectT ??= Transform as RectTransform;
        rectT?.SetWidth(HelperSwissKnife.GetStringWidth(label.Value, label.Font, label.FontSize) + (2f * margin));
        UpdatePosition();
    }

    /// <summary>The label under <paramref name="parent"/>, near the top edge, hidden until the board shows the line.</summary>
    internal static RecordLineScript Create(Transform parent, Camera? mainCamera, Transform? recordLineObject, Color textColour)
    {
        RectTransform rt = UiBuilder.Rect("RecordLineLabel", parent, new Vector2(0f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(200f, 90f));
        UiBuilder.Image(rt, "ui_panel_plate", ImageType.Sliced);
        Text text = UiBuilder.RunText(UiBuilder.Stretched("RecordLabelText", rt.Transform), "0", labelFontSize, TextAnchor.MiddleCenter);
        text.Color = textColour;
        text.Overflow = TextOverflow.Overflow;
        RecordLineScript script = rt.GameObject.AddComponent<RecordLineScript>();
        script.label = text;
        script.mainCam = mainCamera;
        script.recordLineObject = recordLineObject;
        rt.GameObject.SetActive(false);
        return script;
    }

    protected override void Awake()
    {
        rectT = Transform as RectTransform;
        Camera? cam = mainCam ?? Camera.Main;
        int height = cam?.PixelHeight ?? Screen.Height;
        prototypeFactor = height > 0 ? 1080f / height : 1f;
    }

    protected override void LateUpdate() => UpdatePosition();

    private void UpdatePosition()
    {
        Camera? cam = mainCam ?? Camera.Main;
        if (rectT is null || recordLineObject is null || cam is null)
        {
            return;
        }

        float screenX = cam.WorldToScreenPoint(recordLineObject.Position).X;
        rectT.AnchoredPosition = new Vector2(screenX * prototypeFactor, rectT.AnchoredPosition.Y);
    }
}
