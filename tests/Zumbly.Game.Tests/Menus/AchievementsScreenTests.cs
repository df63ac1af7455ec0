/*
 * Follows an achievement from the coins that complete it to the toast, the achievements screen and
 * the saved profile, and checks the top-scores screen beside it. Each test opens a MenusFixture,
 * which brings up a game with its menus, then acts through the social helper, the coin helper or
 * the menu actions and runs host frames where something needs time to show. Settings.instance and
 * SocialPlatformHelper.instance are shared statics, and Get looks up the settings afresh on each
 * call. Tests that check dates replace the clock before anything is earned.
 */
namespace Zumbly.Game.Tests.Menus;

/// <summary>The achievements and top-scores screens over the main menu, and the note shown when one is earned.</summary>
public sealed class AchievementsScreenTests
{
    /// <summary>
    /// The Utc kind matters: FixedClock turns the value into a moment with offset zero, and
    /// ToLocalTime converts it for the expected date text.
    /// </summary>
    private static readonly DateTime day = new(2026, 12, 24, 18, 30, 0, DateTimeKind.Utc);

    /// <summary>
    /// An unknown id gives null in spite of the null-forgiving mark, so the caller fails when it
    /// uses the result.
    /// </summary>
    private static SocialPlatformHelper.Achievement Get(int id) => Array.Find(Settings.instance.achievements!, a => a.uniqueId == id)!;

    /// <summary>A player 10 coins short of the senior coin collector (30,000), with every smaller one earned.</summary>
    private static void TenCoinsShort(Settings s)
    {
        foreach (SocialPlatformHelper.Achievement a in s.achievements!)
        {
            // The condition is on the id alone, so each entry numbered up to the seventh coin
            // collector is filled, whatever it counts, and marked as done so that it is not
            // announced again.
            if (a.uniqueId <= SocialPlatformHelper.ID_COINCOLLECTOR7)
            {
                a.progressCounter = a.progressMax;
                a.internalProgressUnlockDone = true;
            }
        }

        // Both remaining collectors count the same coins, so they hold the same number: ten more
        // finish the eighth at 30,000 and leave the ninth at 30,000 of 75,000.
        Get(SocialPlatformHelper.ID_COINCOLLECTOR8).progressCounter = 29990;
        Get(SocialPlatformHelper.ID_COINCOLLECTOR9).progressCounter = 29990;
    }

    [Fact]
    public void Ten_coins_that_complete_an_achievement_toast_once_show_it_with_the_date_and_a_restart_keeps_it_quietly()
    {
        string restartFolder = Path.Combine(Path.GetTempPath(), "zumbly-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = new MenusFixture(save: TenCoinsShort))
            {
                SocialPlatformHelper.instance.clock = new FixedClock(day);
                AchievementToastScript toast = game.menus.achievementToast!;
                // One coin at a time crosses the goal on the tenth step alone, so a toast on an
                // earlier step or a repeated one would spoil the count of 1.
                for (int i = 0; i < 10; i++)
                {
                    HelperSwissKnife.CoinsCollectorAchievementIncrease(1);
                }

                Assert.Equal(1, toast.ShownCount);
                Assert.Equal(SocialPlatformHelper.ID_COINCOLLECTOR8, toast.Current!.uniqueId);
                Assert.Equal(1, game.LogCount("achievement 7 unlocked"));
                game.host.RunFrames(60);
                Assert.NotNull(toast.Current);
                // The 60 frames already run count towards the toast's time, so a further
                // showSeconds is enough for it to go.
                Assert.True(game.host.RunUntil(() => toast.Current is null, AchievementToastScript.showSeconds));
                Assert.Equal(1, toast.ShownCount);

                game.menus.mainMenu!.ActionAchievements();
                AchievementsPanelScript panel = game.menus.achievementsPanel!;
                Assert.True(panel.IsShown);
                AchievementRow row = Array.Find(panel.rows, r => r.uniqueId == SocialPlatformHelper.ID_COINCOLLECTOR8)!;
                Assert.Equal(Strings.achievementUnlocked, row.status.Value);
                Assert.Equal(Strings.Date(day.ToLocalTime()), row.date.Value);
                Assert.Equal("30,000 / 30,000", row.progress.Value);
                AchievementRow next = Array.Find(panel.rows, r => r.uniqueId == SocialPlatformHelper.ID_COINCOLLECTOR9)!;
                Assert.Equal(Strings.achievementLocked, next.status.Value);
                Assert.Equal("30,000 / 75,000", next.progress.Value);
                Assert.Equal(string.Empty, next.date.Value);

                // The copy is made while the first game is still open, so it does not depend on
                // what disposal does with the data folder.
                game.gm.SaveData(game.gm);
                CopyFolder(game.dataFolder, restartFolder);
            }

            using var again = new MenusFixture(restartIn: restartFolder);
            Assert.True(Get(SocialPlatformHelper.ID_COINCOLLECTOR8).internalProgressUnlockDone);
            // The extra coin takes the ninth collector from 30,000 to 30,001, which shows that its
            // progress was loaded, while the eighth, already done, must stay silent.
            HelperSwissKnife.CoinsCollectorAchievementIncrease(1);
            again.host.RunFrames(10);
            Assert.Equal(0, again.menus.achievementToast!.ShownCount);
            Assert.Equal(0, again.LogCount("achievement 7 unlocked"));
            // The unlock time has to be the first one, not the moment of the extra coin.
            Assert.Equal(day, SocialPlatformHelper.instance.Profile!.UnlockTime(SocialPlatformHelper.ID_COINCOLLECTOR8));
            Assert.Equal(30001, Get(SocialPlatformHelper.ID_COINCOLLECTOR9).progressCounter);
        }
        finally
        {
            // A failure before the copy leaves no folder, and deleting a missing one would throw
            // and hide the real error.
            if (Directory.Exists(restartFolder))
            {
                Directory.Delete(restartFolder, recursive: true);
            }
        }
    }

    [Fact]
    public void Achievements_earned_together_wait_their_turn()
    {
        using var game = new MenusFixture();
        AchievementToastScript toast = game.menus.achievementToast!;

        // One call with 260 coins finishes the first two collectors together; one is shown and the
        // other waits, so WaitingCount is 1.
        HelperSwissKnife.CoinsCollectorAchievementIncrease(260);

        Assert.Equal(SocialPlatformHelper.ID_COINCOLLECTOR1, toast.Current!.uniqueId);
        Assert.Equal(1, toast.WaitingCount);
        Assert.True(game.host.RunUntil(() => toast.Current?.uniqueId == SocialPlatformHelper.ID_COINCOLLECTOR2, AchievementToastScript.showSeconds + 0.5f));
        Assert.True(game.host.RunUntil(() => toast.Current is null, AchievementToastScript.showSeconds + 0.5f));
        Assert.Equal(2, toast.ShownCount);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void In_a_run_the_note_keeps_to_the_top_right_of_the_hero_and_takes_no_presses(int width, int height)
    {
        using var game = new MenusFixture(width: width, height: height);
        game.menus.ChangeMenuScreen(MenuScreen.LEVELSELECT);
        game.Settle();
        game.menus.levelSelectMenu!.Items[0].Button!.Press();
        Assert.True(game.host.RunUntil(() => game.gm.GameState == GameStateEnum.PLAYING, 10f));
        AchievementToastScript toast = game.menus.achievementToast!;

        HelperSwissKnife.CoinsCollectorAchievementIncrease(50);
        game.host.RunFrames(30);
        Assert.True(toast.Current is not null && toast.group!.Alpha > 0.9f);

        Rect note = toast.plate!.WorldRect;
        Rect screen = ((RectTransform)toast.canvas!.Transform).WorldRect;
        // Viewport coordinates run from 0 to 1 across the view and are scaled to the canvas: an X
        // of 0.25 lies a quarter of the width from its left edge.
        Vector3 hero = Camera.Main!.WorldToViewportPoint(game.gm.playerTargetPoint.Position);
        float heroX = screen.X + (hero.X * screen.Width);
        Assert.True(note.X > heroX + (screen.Height * 0.1f), $"the note starts at {note.X}, the hero's column at {heroX}");
        // Y grows upwards, so a lower edge above the centre puts the whole note in the upper half.
        Assert.True(note.XMax <= screen.XMax && note.YMax <= screen.YMax + 0.5f && note.Y > screen.Center.Y, $"the note {note} is not at the top of {screen}");
        Assert.False(toast.group!.BlocksRaycasts);
        Assert.Equal(GameStateEnum.PLAYING, game.gm.GameState);
    }

    [Fact]
    public void The_screen_shows_the_33_achievements_in_table_order_and_nothing_else()
    {
        using var game = new MenusFixture(save: s => Get(SocialPlatformHelper.ID_RUNDISTANCE1).progressCounter = 120);

        game.menus.mainMenu!.ActionAchievements();

        AchievementsPanelScript panel = game.menus.achievementsPanel!;
        Assert.Equal(SocialPlatformHelper.Achievement.table.Select(e => e.uniqueId), panel.rows.Select(r => r.uniqueId));
        Assert.All(panel.rows, r => Assert.NotEqual(string.Empty, r.name.Value));
        Assert.Equal("0 / 33", panel.countLabel!.Value);
        Assert.Equal("120 / 400", panel.rows[0].progress.Value);
        Assert.Equal(1, game.LogCount("dialog achievementsPanel shown"));
    }

    [Fact]
    public void The_list_scrolls_with_the_wheel_and_follows_the_keys_and_the_back_key_closes_it()
    {
        using var game = new MenusFixture();
        game.menus.mainMenu!.ActionAchievements();
        AchievementsPanelScript panel = game.menus.achievementsPanel!;
        game.host.RunFrames(2);

        game.keys.PointerPosition = panel.scrollRect!.Viewport.WorldRect.Center;
        game.host.RunFrame();
        game.keys.Scroll = -3f;
        game.host.RunFrame();
        // Back to 0 after one frame, or the wheel would go on turning through the 30 frames in
        // which the list settles.
        game.keys.Scroll = 0f;
        game.host.RunFrames(30);
        float wheeled = panel.content!.AnchoredPosition.Y;
        Assert.True(wheeled > 100f, $"the wheel moved the list to {wheeled}");

        // Twelve steps carry the focus to index 10 or later, so the list has to follow to keep
        // that row in view.
        for (int i = 0; i < 12; i++)
        {
            game.Tap(k => k with { NavigateDown = true });
        }

        AchievementRow focused = Array.Find(panel.rows, r => r.row.IsFocused)!;
        Assert.True(Array.IndexOf(panel.rows, focused) >= 10, $"focus on row {Array.IndexOf(panel.rows, focused)}, {EventSystem.Of(game.host.World).Focused?.Name}");
        Rect view = panel.scrollRect.Viewport.WorldRect;
        Rect row = focused.row.RectTransform.WorldRect;
        Assert.True(row.Y >= view.Y - 0.5f && row.YMax <= view.YMax + 0.5f, "the focused row is in view");

        game.Tap(k => k with { BackDown = true });
        Assert.False(panel.IsShown);
        Assert.True(game.menus.mainMenu.IsShown);
    }

    [Fact]
    public void Top_scores_list_the_best_runs_with_the_newest_marked()
    {
        using var game = new MenusFixture();
        SocialPlatformHelper social = SocialPlatformHelper.instance;
        social.clock = new FixedClock(day);
        // The scores arrive out of order and the newest is the lowest, so sorting by metres and
        // marking by date cannot be mistaken for each other.
        social.SubmitScore(700);
        social.clock = new FixedClock(day.AddDays(1));
        social.SubmitScore(950);
        social.clock = new FixedClock(day.AddDays(2));
        social.SubmitScore(300);

        game.menus.mainMenu!.ActionTopScores();

        LeaderboardPanelScript panel = game.menus.leaderboardPanel!;
        Assert.True(panel.IsShown);
        Assert.Equal(["950 m", "700 m", "300 m"], panel.metresLabels.Where(l => l.GameObject.ActiveInHierarchy).Select(l => l.Value));
        Assert.Equal([false, false, true], panel.latestLabels.Take(3).Select(l => l.GameObject.ActiveSelf));
        Assert.False(panel.rowPlates[3].GameObject.ActiveSelf);
        Assert.False(panel.emptyLabel!.GameObject.ActiveSelf);
        Assert.Equal(1, game.LogCount("leaderboard 950"));
    }

    public static TheoryData<int, int, SystemLanguage> Shapes()
    {
        var data = new TheoryData<int, int, SystemLanguage>();
        foreach (SystemLanguage language in new[] { SystemLanguage.English, SystemLanguage.Polish, SystemLanguage.Russian })
        {
            data.Add(1920, 1080, language);
            data.Add(1680, 1050, language);
            data.Add(1024, 768, language);
            data.Add(2560, 1080, language);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Both_screens_fit_every_shape_in_every_language(int width, int height, SystemLanguage language)
    {
        using var game = new MenusFixture(width: width, height: height, language: language);
        SocialPlatformHelper social = SocialPlatformHelper.instance;
        // Problems are collected rather than asserted one by one, so a failing case lists each
        // text and frame that does not fit.
        var problems = new List<string>();

        game.menus.mainMenu!.ActionTopScores();
        Check(game.menus.leaderboardPanel!.dimPanel!, "empty top scores", problems);
        game.menus.leaderboardPanel!.ActionClose();

        game.menus.mainMenu.ActionAchievements();
        Check(game.menus.achievementsPanel!.dimPanel!, "locked", problems);
        game.menus.achievementsPanel!.ActionClose();

        // Fills the table with scores from 987654 down. Dates 37 days apart fall in a different
        // month from the one before, since no month is that long.
        for (int i = 0; i < GameServicesProfile.leaderboardSize; i++)
        {
            social.clock = new FixedClock(day.AddDays(i * 37));
            social.SubmitScore(987654 - i);
        }

        foreach (SocialPlatformHelper.Achievement a in Settings.instance.achievements!)
        {
            social.AchievementInternalProgress(a.uniqueId, a.progressMax);
        }

        game.menus.mainMenu.ActionTopScores();
        Check(game.menus.leaderboardPanel.dimPanel!, "full top scores", problems);
        game.menus.leaderboardPanel.ActionClose();
        game.menus.mainMenu.ActionAchievements();
        Check(game.menus.achievementsPanel.dimPanel!, "unlocked", problems);

        Assert.Empty(problems);
    }

    /// <summary>
    /// Adds a line for each non-empty text that overflows, a null from Overflow meaning that it
    /// fits, and one more if the panel's first child, taken as the frame, leaves the panel by more
    /// than half a unit.
    /// </summary>
    private static void Check(GameObject panel, string what, List<string> problems)
    {
        foreach (Text text in panel.GetComponentsInChildren<Text>())
        {
            if (text.Value.Length > 0 && MenuTextFit.Overflow(text) is { } overflow)
            {
                problems.Add($"{what}, {text.GameObject.Name} '{text.Value}': {overflow}");
            }
        }

        Rect screen = ((RectTransform)panel.Transform).WorldRect;
        Rect frame = ((RectTransform)panel.Transform.GetChild(0)).WorldRect;
        if (frame.X < screen.X - 0.5f || frame.Y < screen.Y - 0.5f || frame.XMax > screen.XMax + 0.5f || frame.YMax > screen.YMax + 0.5f)
        {
            problems.Add($"{what}: the frame {frame} leaves the screen {screen}");
        }
    }

    /// <summary>
    /// Copies the files at the top level and no subfolders. File.Copy throws if a name already
    /// exists, so the target has to be new or free of those names.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }

    /// <summary>
    /// Gives the same moment until a test puts another clock in its place. The offset comes from
    /// the DateTime's kind, which AddDays keeps, so values built from day stay UTC.
    /// </summary>
    private sealed class FixedClock(DateTime utc) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(utc);
    }
}
