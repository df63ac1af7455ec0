namespace Zumbly.Game.Menus;

/// <summary>
/// The player's settings over the main menu or the pause screen: music and effects volumes, full screen, the
/// language (English, Polish, Russian or the system's; it shows from the next start, as the panel says) and a
/// reset of the progress behind a question. Every change is saved at once in the preferences file.
/// </summary>
public sealed partial class SettingsPanelScript : Behaviour
{
    // Tuning: the part of the volume one press of left or right moves.
    private const float volumeStep = 0.1f;

    public GameObject? dimPanel;
    public Slider? musicSlider;
    public Slider? effectsSlider;
    public Button? fullscreenButton;
    public Text? fullscreenLabel;
    public Button? languageButton;
    public Text? languageLabel;
    public Text? languageNote;
    public Button? resetButton;
    public Button? closeButton;

    private UserPreferences preferences = new();
    private string preferencesPath = UserPreferences.DefaultPath;
    private bool volumesChanged;
    private bool dialogOverLastFrame;

    public bool IsShown => dimPanel is not null && dimPanel.ActiveSelf;

    public UserPreferences Preferences => preferences;

    /// <summary>Reads the preferences and applies the volumes (at start-up, before any sound plays).</summary>
    public void LoadAndApply(string path)
    {
        preferencesPath = path;
        preferences = UserPreferences.Load(path);
        SoundManager.instance?.ApplyPlayerVolumes(preferences.musicVolume, preferences.effectsVolume);
    }

    public void Open()
    {
        if (dimPanel is null)
        {
            return;
        }

        musicSlider?.SetValueWithoutNotify(preferences.musicVolume);
        effectsSlider?.SetValueWithoutNotify(preferences.effectsVolume);
        preferences.fullscreen = World.Window.IsFullscreen;
        ShowValues();
        languageNote?.GameObject.SetActive(false);
        dimPanel.SetActive(true);
        GameLog.Event("dialog settingsPanel shown");
        if (musicSlider is not null)
        {
            EventSystem events = EventSystem.Of(World);
            events.SetFocus(musicSlider, show: events.FocusVisible);
        }
    }

    public void ActionClose()
    {
        if (!IsShown)
        {
            return;
        }

        MenuManager.instance?.PlaySoundButtonPressed();
        dimPanel!.SetActive(false);
        MenuManager.instance?.NoteDialogClosed();
        SaveVolumes();
        GameLog.Event("dialog settingsPanel closed");
    }

    /// <summary>A drag of a volume is saved once, when it is over (the panel closes or the game ends).</summary>
    public void SaveVolumes()
    {
        if (volumesChanged)
        {
            volumesChanged = false;
            Save();
        }
    }

    public void ActionMusicVolume(float value)
    {
        preferences.musicVolume = value;
        ApplyVolumes();
    }

    public void ActionEffectsVolume(float value)
    {
        preferences.effectsVolume = value;
        ApplyVolumes();
    }

    public void ActionFullscreen()
    {
        MenuManager.instance?.PlaySoundButtonPressed();
        preferences.fullscreen = !World.Window.IsFullscreen;
        World.Window.SetFullscreen(preferences.fullscreen);
        Save();
        ShowValues();
    }

    /// <summary>The next language in the list; the texts change on the next start, which the panel says.</summary>
    public void ActionLanguage()
    {
        MenuManager.instance?.PlaySoundButtonPressed();
        int i = Array.IndexOf(UserPreferences.languages, preferences.language);
        preferences.language = UserPreferences.languages[(i + 1) % UserPreferences.languages.Length];
        Save();
        ShowValues();
        languageNote?.GameObject.SetActive(true);
    }

    /// <summary>Reset progress asks first: everything earned goes, except the sound switch and the achievements.</summary>
    public void ActionResetProgress()
    {
        MenuManager? menus = MenuManager.instance;
        menus?.PlaySoundButtonPressed();
        menus?.dialogBox2Buttons?.ShowDialog(Strings.settingsResetProgressMsg, Strings.settingsResetProgressYes, ResetProgress, Strings.boostersNoCoinDialogButtonNo, null);
    }

    /// <summary>The language's own name, so a player who cannot read the current one still finds theirs.</summary>
    public static string LanguageName(string code) => code switch
    {
        "en" => "English",
        "pl" => "Polski",
        "ru" => "Русский",
        _ => Strings.settingsLanguageSystem,
    };

    protected override void Update()
    {
        if (!IsShown)
        {
            return;
        }

        // A question over the panel takes the back key itself, also in the frame the key closes it.
        bool dialogOver = MenuManager.instance?.dialogBox2Buttons?.IsShown ?? false;
        bool questionHadKey = dialogOver || dialogOverLastFrame;
        dialogOverLastFrame = dialogOver;
        if (!questionHadKey && World.Input.BackPressedThisFrame)
        {
            ActionClose();
        }
    }

    private void ResetProgress()
    {
        if (GameManager.instance is { } gm)
        {
            gm.ResetGamePersistentData();
        }

        if (MenuManager.instance is { } menus)
        {
            menus.levels = LevelList.Create();
        }

        GameLog.Event("progress reset");
    }

    private void ApplyVolumes()
    {
        SoundManager.instance?.ApplyPlayerVolumes(preferences.musicVolume, preferences.effectsVolume);
        volumesChanged = true;
    }

    private void Save() => preferences.Save(preferencesPath);

    private void ShowValues()
    {
        if (fullscreenLabel is not null)
        {
            fullscreenLabel.Value = preferences.fullscreen ? Strings.settingsOn : Strings.settingsOff;
        }

        if (languageLabel is not null)
        {
            languageLabel.Value = LanguageName(preferences.language);
        }
    }
}
