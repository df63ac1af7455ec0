/*
 * Runs the main menu and the settings panel inside a whole headless game and checks what reaches
 * Settings, the sound players, the dialogs, the window and the files on disk. xUnit makes a new
 * instance of the class for each test, so each one starts with its own fixture already on the main
 * menu, and Dispose tears it down. Most steps call a screen's Action method directly and read the
 * result straight away. Settings.instance and SoundManager.instance are process-wide state, so a
 * test that proves a save first spoils the value in memory and then loads it back.
 */
namespace Zumbly.Game.Tests.Menus;

/// <summary>The main menu's switch and dialogs, and the settings panel with its own file.</summary>
public sealed class MainMenuTests : IDisposable
{
    private readonly MenusFixture game = new();

    public void Dispose() => game.Dispose();

    private MenuScreenMainMenuScript Main => game.menus.mainMenu!;

    /// <summary>
    /// Music counts as playing while the music player holds a clip, so stopping it has to clear the
    /// clip and not merely mute it.
    /// </summary>
    private bool MusicPlaying => SoundManager.instance!.musicPlayer!.Clip is not null;

    [Fact]
    public void The_sound_switch_flips_the_setting_saves_and_stops_or_starts_the_music()
    {
        Assert.False(Settings.instance.soundOff);
        Assert.True(MusicPlaying);

        // Assigning IsOn is enough to run the switch's handler; the action itself is not called
        // here.
        Main.soundOnOffButton!.IsOn = false;
        Assert.True(Settings.instance.soundOff);
        Assert.False(MusicPlaying);
        Assert.False(Main.animator!.GetBool(Main.animationIdToggleButtonIsOn));
        Assert.Same(Main.soundOffFace, ((Image)Main.soundOnOffButton.TargetGraphic!).Sprite);
        // Memory is put back to the opposite value so that only the file can make the next check
        // true. Without this line the test would pass even if nothing had been saved.
        Settings.instance.soundOff = false;
        Assert.True(game.gm.LoadData(game.gm));
        Assert.True(Settings.instance.soundOff);

        Main.soundOnOffButton.IsOn = true;
        Assert.False(Settings.instance.soundOff);
        Assert.True(MusicPlaying);
        Assert.True(Main.animator.GetBool(Main.animationIdToggleButtonIsOn));
    }

    [Fact]
    public void The_sound_switch_pressed_before_the_first_frame_of_a_showing_does_nothing()
    {
        // Going away and coming back gives the main menu a new showing. RunUntil then stops as
        // soon as IsShown turns true, whereas Settle would run on through the fade and miss the
        // moment under test.
        game.menus.ChangeMenuScreen(MenuScreen.MODESELECT);
        game.Settle();
        game.menus.ChangeMenuScreen(MenuScreen.MAINMENU);
        Assert.True(game.host.RunUntil(() => Main.IsShown, 2f));

        Main.ActionSoundOnOff();

        Assert.False(Settings.instance.soundOff);
        Assert.True(Main.soundOnOffButton!.IsOn);
    }

    [Fact]
    public void The_statistics_show_six_lines_in_order_with_the_perfect_levels()
    {
        Settings s = Settings.instance;
        s.statsCoinsGained = 420;
        // The fraction tells cutting from rounding: 1234.9 must print as 1234, where rounding
        // would give 1235.
        s.statsTotalDistance = 1234.9f;
        s.statsEndlessPlayed = 7;
        s.statsPlayerChanges = 55;
        s.levelCoinsCollected[0] = 156;

        Main.ActionStats();

        string[] lines = game.menus.dialogBox1Button!.msgLabel!.Value.Split('\n');
        // The empty last entry comes from a line break after the sixth line. The 420 coins appear
        // in both coin lines, and the one level entry set above counts as one perfect level.
        Assert.Equal(["coins gained: 420", "total coins collected: 420", "endless run total meters: 1234", "endless run played amount: 7", "perfect levels: 1", "animal transformations: 55", ""], lines);
        Assert.Equal(1, game.LogCount("dialog dialogBox1Button shown"));
    }

    [Fact]
    public void The_about_text_ends_with_the_version_and_the_package()
    {
        Main.ActionAbout();

        string text = game.menus.dialogBoxAbout!.msgLabel!.Value;
        Assert.EndsWith("ver. " + Application.Version + " (" + game.gm.preprocessing_bundleId + ")", text, StringComparison.Ordinal);
        game.menus.dialogBoxAbout.ActionButton1();
        Assert.False(game.menus.dialogBoxAbout.IsShown);
        Assert.Equal(1, game.LogCount("dialog dialogBoxAbout closed"));
    }

    [Fact]
    public void Achievements_and_top_scores_open_the_profile_s_own_screens()
    {
        Main.ActionTopScores();
        Assert.True(game.menus.leaderboardPanel!.IsShown);
        game.menus.leaderboardPanel.ActionClose();

        Main.ActionAchievements();
        Assert.True(game.menus.achievementsPanel!.IsShown);
        Assert.False(game.menus.dialogBox1Button!.IsShown);
    }

    [Fact]
    public void Quit_asks_first_then_saves_and_closes_the_window()
    {
        Main.ActionQuit();
        Assert.False(game.window.CloseRequested);
        // The value changes after the question is already on screen, so 321 can only reach the
        // file if the save happens on the confirming button.
        Settings.instance.coinsCollected = 321;

        game.menus.dialogBox2Buttons!.ActionButton1();

        Assert.True(game.window.CloseRequested);
        Settings.instance.coinsCollected = 0;
        Assert.True(game.gm.LoadData(game.gm));
        Assert.Equal(321, Settings.instance.coinsCollected);
    }

    [Fact]
    public void Settings_go_to_their_own_file_and_leave_the_game_record_alone()
    {
        SettingsPanelScript panel = game.menus.settingsPanel!;
        Main.ActionSettings();
        // The bytes are taken before any setting changes; the last assertion compares them with
        // the file after the panel has closed.
        byte[] record = File.ReadAllBytes(Path.Combine(game.dataFolder, GameManager.gamePersistentDataFilename));

        panel.musicSlider!.Value = 0.3f;
        panel.effectsSlider!.Value = 0.6f;
        panel.ActionFullscreen();
        panel.ActionLanguage();
        panel.ActionClose();

        // A fresh load from disk, so these checks see what was written and not the panel's live
        // values.
        UserPreferences saved = UserPreferences.Load(UserPreferences.DefaultPath);
        Assert.Equal(0.3f, saved.musicVolume, 3);
        Assert.Equal(0.6f, saved.effectsVolume, 3);
        Assert.True(saved.fullscreen);
        Assert.True(game.window.IsFullscreen);
        Assert.Equal("en", saved.language);
        // The sliders must also reach the running sound channels, not just the file.
        Assert.Equal(0.3f, SoundManager.instance!.musicPlayer!.ChannelVolume, 3);
        Assert.Equal(0.6f, SoundManager.instance.voices[0].ChannelVolume, 3);
        Assert.Equal(record, File.ReadAllBytes(Path.Combine(game.dataFolder, GameManager.gamePersistentDataFilename)));
    }

    [Fact]
    public void Arrows_move_the_focused_volume()
    {
        game.menus.settingsPanel!.Open();
        game.Tap(k => k with { NavigateDown = true });
        game.Tap(k => k with { NavigateUp = true });
        Slider music = game.menus.settingsPanel.musicSlider!;
        Assert.Same(music, game.host.World.EventSystem!.Focused);

        game.Tap(k => k with { NavigateLeft = true });
        game.Tap(k => k with { NavigateLeft = true });

        // Two taps bring the volume to 0.8, which from a full volume of 1 is 0.1 a tap, although
        // each tap holds the key for two frames.
        Assert.Equal(0.8f, music.Value, 3);
    }

    [Fact]
    public void Reset_progress_asks_first_then_starts_over_but_keeps_the_sound_switch()
    {
        Settings s = Settings.instance;
        s.firstUnlockedLevel = 9;
        s.coinsCollected = 500;
        s.soundOff = true;
        game.menus.settingsPanel!.Open();

        game.menus.settingsPanel.ActionResetProgress();
        // The second button declines, so the unlocked level must still be 9; the first button,
        // pressed below, confirms.
        game.menus.dialogBox2Buttons!.ActionButton2();
        Assert.Equal(9, s.firstUnlockedLevel);

        game.menus.settingsPanel.ActionResetProgress();
        game.menus.dialogBox2Buttons.ActionButton1();
        Assert.Equal(0, s.firstUnlockedLevel);
        Assert.Equal(Settings.coinsOnStart, s.coinsCollected);
        Assert.True(s.soundOff);
        Assert.All(game.menus.levels, l => Assert.True(l.locked));
    }

    /// <summary>
    /// In the first row an effects volume of 2 is cut to 1 while the valid values are kept. In the
    /// second, NaN and an unknown language fall back to 1 and "system", and lines without a key or
    /// an equals sign are passed over. The third has no readable line, so all four values are the
    /// defaults.
    /// </summary>
    [Theory]
    [InlineData("musicVolume=0.25\neffectsVolume=2\nfullscreen=true\nlanguage=pl\n", 0.25f, 1f, true, "pl")]
    [InlineData("musicVolume=NaN\nlanguage=klingon\ngarbage\n=1\n", 1f, 1f, false, "system")]
    [InlineData("\0\0\0", 1f, 1f, false, "system")]
    public void A_damaged_preferences_file_gives_sound_values(string text, float music, float effects, bool fullscreen, string language)
    {
        string file = Path.Combine(game.dataFolder, "prefs-test.txt");
        File.WriteAllText(file, text);

        UserPreferences p = UserPreferences.Load(file);

        Assert.Equal((music, effects, fullscreen, language), (p.musicVolume, p.effectsVolume, p.fullscreen, p.language));
    }
}
