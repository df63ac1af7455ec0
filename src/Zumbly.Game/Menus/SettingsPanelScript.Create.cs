/*
 * Builds the settings panel under a canvas and returns it closed. Create puts the component on the
 * dimmed backdrop, adds the frame with four label-and-control rows, a language note and two
 * buttons, and stores the controls in the panel's fields. RowLabel and VolumeSlider make the
 * repeated pieces, and rowY keeps a label level with its control. Each control is tied to one of
 * the panel's Action methods, but no current volume or setting is read here.
 */
namespace Zumbly.Game.Menus;

public sealed partial class SettingsPanelScript
{
    /// <summary>
    /// With boxes centred on these, a label 440 wide spans -470 to -30 and a control 460 wide spans
    /// -30 to 430. They just meet, so widening either makes them overlap.
    /// </summary>
    private const float rowLabelX = -250f;
    private const float rowControlX = 200f;
    /// <summary>
    /// Top to bottom: music, effects, fullscreen, language. Rows are 120 apart, which leaves 10
    /// between buttons 110 high.
    /// </summary>
    private static readonly float[] rowY = [250f, 130f, 10f, -110f];

    /// <summary>The panel on <paramref name="canvas"/>, hidden.</summary>
    public static SettingsPanelScript Create(Transform canvas)
    {
        RectTransform dim = MenuWidgets.Dim("SettingsPanel", canvas);
        SettingsPanelScript panel = dim.GameObject.AddComponent<SettingsPanelScript>();
        // The backdrop is the parent of the frame, so switching this one object hides or shows the
        // whole panel.
        panel.dimPanel = dim.GameObject;
        RectTransform frame = MenuWidgets.Frame("Frame", dim.Transform, new Vector2(1100f, 900f), Vector2.Zero, "ui_dialog_frame");
        Transform f = frame.Transform;
        UiBuilder.Text(UiBuilder.Rect("Title", f, UiBuilder.topCentre, new Vector2(0f, -14f), new Vector2(900f, 100f)), Strings.settingsTitle, 64, TextAnchor.MiddleCenter, Color.White)
            .Effect = TextEffect.Shadow;

        RowLabel(f, Strings.settingsMusicVolume, rowY[0]);
        panel.musicSlider = VolumeSlider("MusicSlider", f, rowY[0], panel.ActionMusicVolume);
        RowLabel(f, Strings.settingsEffectsVolume, rowY[1]);
        panel.effectsSlider = VolumeSlider("EffectsSlider", f, rowY[1], panel.ActionEffectsVolume);
        RowLabel(f, Strings.settingsFullscreen, rowY[2]);
        (panel.fullscreenButton, panel.fullscreenLabel) = MenuWidgets.BigButton("FullscreenButton", f, UiBuilder.centre, new Vector2(rowControlX, rowY[2]), new Vector2(460f, 110f), "blue",
            Strings.settingsOff, 48, panel.ActionFullscreen);
        RowLabel(f, Strings.settingsLanguage, rowY[3]);
        (panel.languageButton, panel.languageLabel) = MenuWidgets.BigButton("LanguageButton", f, UiBuilder.centre, new Vector2(rowControlX, rowY[3]), new Vector2(460f, 110f), "blue",
            "Русский", 48, panel.ActionLanguage);
        // The language button ends at -110 - 55 = -165 and this note begins at -205 + 35 = -170,
        // so there is little room to move either.
        panel.languageNote = MenuWidgets.Label("LanguageNote", f, UiBuilder.centre, new Vector2(0f, -205f), new Vector2(940f, 70f), Strings.settingsLanguageAfterRestart, 34);
        panel.languageNote.GameObject.SetActive(false);

        // Centred at -250 and 250 with widths of 460 and 400, the two buttons leave 70 between
        // them.
        panel.resetButton = UiBuilder.CaptionButton("ResetButton", f, UiBuilder.bottomCentre, new Vector2(-250f, 50f), new Vector2(460f, 130f), "red",
            Strings.settingsResetProgress, panel.ActionResetProgress);
        panel.closeButton = UiBuilder.CaptionButton("CloseButton", f, UiBuilder.bottomCentre, new Vector2(250f, 50f), new Vector2(400f, 130f), "green",
            Strings.settingsClose, panel.ActionClose);
        // Hides everything built above along with the backdrop, so the caller gets a closed panel.
        dim.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The Text is not handed back, so a row's label keeps the wording it is given here.
    /// </summary>
    private static void RowLabel(Transform frame, string value, float y) =>
        MenuWidgets.Label("Label", frame, UiBuilder.centre, new Vector2(rowLabelX, y), new Vector2(440f, 100f), value, 52, TextAnchor.MiddleLeft);

    /// <summary>A track with a fill and a knob; a press or a drag anywhere on it sets the volume.</summary>
    private static Slider VolumeSlider(string name, Transform frame, float y, Action<float> onChange)
    {
        RectTransform rt = UiBuilder.Rect(name, frame, UiBuilder.centre, new Vector2(rowControlX, y), new Vector2(460f, 70f));
        // The track is the slider's own face and takes the raycasts, which lets a press away from
        // the knob count.
        Image track = UiBuilder.Image(rt, "ui_slider_track", ImageType.Sliced, raycastTarget: true);
        RectTransform fill = UiBuilder.Stretched("Fill", rt.Transform);
        // An inset of 6 on each side leaves 448 by 58 for the fill within the 460 by 70 track.
        fill.OffsetMin = new Vector2(6f, 6f);
        fill.OffsetMax = new Vector2(-6f, -6f);
        UiBuilder.Image(fill, "ui_slider_fill", ImageType.Sliced);
        // Anchored to the middle of the track's left edge but pivoted at its own centre, so the
        // knob's centre marks the position. At 84 high it stands 7 out above and below the track.
        RectTransform handle = UiBuilder.Rect("Handle", rt.Transform, new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f));
        UiBuilder.Image(handle, "ui_slider_handle");
        Slider slider = rt.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = track;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.KeyStep = volumeStep;
        // Attached last, so none of the settings above can call onChange while the slider is being
        // built.
        slider.OnValueChanged.AddListener(v => onChange(v));
        return slider;
    }
}
