/*
 * Opens the level list with chosen saves and checks what its items show and where pressing them
 * leads. OnLevelScreen prepares the save, shows the screen and lets it settle, after which the
 * tests read the items or press their buttons. Items are addressed by index from zero while their
 * printed numbers start at one, so index 20 shows "21". The last test leaves the screen aside and
 * checks how perfect coin levels feed the achievements.
 */
namespace Zumbly.Game.Tests.Menus;

/// <summary>The level list on screen: numbers, coins or distances, locks, path pieces, and where a press leads.</summary>
public sealed class LevelSelectTests
{
    /// <summary>
    /// The save is edited before the screen is shown, because the items take their texts and locks
    /// from it. The caller disposes the fixture.
    /// </summary>
    private static MenusFixture OnLevelScreen(Action<Settings> save)
    {
        var game = new MenusFixture(save);
        game.menus.ChangeMenuScreen(MenuScreen.LEVELSELECT);
        game.Settle();
        return game;
    }

    private static string Description(SelectLevelItemScript item) => item.descriptionText!.Value;

    [Fact]
    public void The_buttons_show_coins_distances_and_locks_from_the_save()
    {
        using MenusFixture game = OnLevelScreen(s =>
        {
            // The value is an index and includes the level itself, so items 0, 1 and 2 are open
            // and the rest are locked.
            s.firstUnlockedLevel = 2;
            s.levelCoinsCollected[0] = 87;
            // More than the level's 132 coins, to show that the label is capped at "132/132"
            // rather than reading "160/132".
            s.levelCoinsCollected[2] = 160;
        });
        IReadOnlyList<SelectLevelItemScript> items = game.menus.levelSelectMenu!.Items;

        Assert.Equal(21, items.Count);
        Assert.Equal("87/156", Description(items[0]));
        Assert.Equal("200m", Description(items[1]));
        Assert.Equal("132/132", Description(items[2]));
        Assert.Equal("1750m", Description(items[16]));
        Assert.Equal("21", items[20].levelNumberText!.Value);
        Assert.All(items.Take(3), i => Assert.False(i.lockedImage!.ActiveSelf));
        Assert.All(items.Skip(3), i => Assert.True(i.lockedImage!.ActiveSelf));
        Assert.True(items[1].endlessIcon!.ActiveSelf);
        Assert.False(items[1].coinIcon!.ActiveSelf);
        Assert.Equal(new Vector2(3576f, -135f), ((RectTransform)items[20].Transform).AnchoredPosition);
        Assert.Equal(3990f, game.menus.levelSelectMenu.scrollViewportContainer!.SizeDelta.X);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "200m")]
    [InlineData(SystemLanguage.Polish, "200m")]
    [InlineData(SystemLanguage.Russian, "200м")]
    public void A_distance_level_writes_its_metres_as_the_end_of_run_screen_does(SystemLanguage system, string expected)
    {
        using var game = new MenusFixture(language: system);
        game.menus.ChangeMenuScreen(MenuScreen.LEVELSELECT);
        game.Settle();

        Assert.Equal(expected, Description(game.menus.levelSelectMenu!.Items[1]));
        // Ties the expected text to the unit string of the end-of-run screen, so both change
        // together. The Russian unit is a Cyrillic letter, not the Latin m.
        Assert.EndsWith(Strings.menuEndOfRunLabelDistanceUnit, expected);
    }

    [Fact]
    public void Showing_the_list_again_reuses_its_buttons_with_one_action_each_and_new_records()
    {
        using MenusFixture game = OnLevelScreen(_ => { });
        MenuScreenLevelSelectScript screen = game.menus.levelSelectMenu!;
        game.menus.ChangeMenuScreen(MenuScreen.MODESELECT);
        game.Settle();
        // The records change while the list is hidden, so the second showing has to refresh its
        // existing buttons instead of relying on the first fill.
        Settings.instance.firstUnlockedLevel = 1;
        Settings.instance.levelCoinsCollected[0] = 12;
        game.menus.ChangeMenuScreen(MenuScreen.LEVELSELECT);
        game.Settle();

        Assert.Equal(21, screen.Items.Count);
        // Counting the children as well catches leftover buttons that are still in the container
        // but no longer in Items.
        Assert.Equal(21, screen.levelItemContainter!.GameObject.GetComponentsInChildren<SelectLevelItemScript>().Count);
        // A second listener on a reused button would make one press act twice.
        Assert.All(screen.Items, i => Assert.Equal(1, i.Button!.OnClick.ListenerCount));
        Assert.Equal("12/156", screen.Items[0].descriptionText!.Value);
        Assert.False(screen.Items[1].lockedImage!.ActiveSelf);
        // The first level has no neighbour before it, and the next one is now open, hence this
        // piece and not the locked one.
        Assert.Equal(screen.pathNoneUnlocked, screen.PathSprite(game.menus.levels, 0));
    }

    [Fact]
    public void A_fresh_save_unlocks_only_the_first_level_and_its_paths_say_so()
    {
        using MenusFixture game = OnLevelScreen(_ => { });
        MenuScreenLevelSelectScript screen = game.menus.levelSelectMenu!;
        LevelItem[] levels = game.menus.levels;

        // The ends of the list have a path on one side only, so the first and last levels use
        // pieces with "None" on opposite sides; a middle level needs both.
        Assert.Equal(screen.pathNoneLocked, screen.PathSprite(levels, 0));
        Assert.Equal(screen.pathLockedLocked, screen.PathSprite(levels, 10));
        Assert.Equal(screen.pathLockedNone, screen.PathSprite(levels, 20));
        Assert.Single(levels, l => !l.locked);
    }

    [Fact]
    public void The_current_level_is_scrolled_into_the_middle_and_has_the_focus()
    {
        using MenusFixture game = OnLevelScreen(s => s.firstUnlockedLevel = 14);
        MenuScreenLevelSelectScript screen = game.menus.levelSelectMenu!;
        SelectLevelItemScript current = screen.Items[14];

        game.host.RunFrames(2);

        Assert.Same(current.Button, game.host.World.EventSystem!.Focused);
        float middle = Screen.Width / 2f;
        // The centre may be up to 200 units off the middle of the screen, so the test fixes the
        // scrolling without demanding an exact position.
        Assert.InRange(current.Button!.RectTransform.WorldRect.Center.X, middle - 200f, middle + 200f);
    }

    [Fact]
    public void A_locked_level_only_shows_the_dialog_and_the_back_key_closes_it_not_the_screen()
    {
        using MenusFixture game = OnLevelScreen(_ => { });
        game.menus.levelSelectMenu!.Items[5].Button!.Press();
        game.host.RunFrame();
        Assert.True(game.menus.dialogBox1Button!.IsShown);
        Assert.Equal(Strings.dialogLevelLockedMsg, game.menus.dialogBox1Button.msgLabel!.Value);

        // With the dialog open the back key must be used up by it: the menu stays on the level
        // list, and the log shows one opening and one closing.
        game.Tap(k => k with { BackDown = true });
        game.Settle();

        Assert.False(game.menus.dialogBox1Button.IsShown);
        Assert.Equal(MenuScreen.LEVELSELECT, game.menus.CurrentMenu);
        Assert.Equal(1, game.LogCount("dialog dialogBox1Button shown"));
        Assert.Equal(1, game.LogCount("dialog dialogBox1Button closed"));
    }

    [Theory]
    [InlineData(false, MenuScreen.HIDEMENUS)]
    [InlineData(true, MenuScreen.BOOSTERS)]
    public void A_distance_level_goes_through_the_boosters_once_the_endless_run_is_open(bool endlessUnlocked, MenuScreen expected)
    {
        using MenusFixture game = OnLevelScreen(s =>
        {
            s.firstUnlockedLevel = 1;
            s.endlessUnlocked = endlessUnlocked;
        });
        // Index 1 is a distance level. While the endless run is closed, the press leaves the menus
        // directly; once it is open, the boosters screen comes in between and must remember the
        // chosen index.
        game.menus.levelSelectMenu!.Items[1].Button!.Press();
        Assert.True(game.host.RunUntil(() => game.menus.CurrentMenu == expected, 3f));

        if (expected == MenuScreen.BOOSTERS)
        {
            Assert.Equal(1, game.menus.boostersMenu.levelSelected);
        }
    }

    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(5, new[] { 30, 31, 32 })]
    [InlineData(14, new[] { 30, 31, 32, 33, 34 })]
    public void Perfect_levels_are_counted_and_reported(int perfect, int[] reported)
    {
        using var game = new MenusFixture();
        LevelItem[] levels = game.menus.levels;
        int[] best = Settings.instance.levelCoinsCollected;
        int done = 0;
        for (int i = 0; i < levels.Length && done < perfect; i++)
        {
            // Only levels with the FINISH goal are filled to their maximum and counted, distance
            // levels being skipped. If there were fewer than asked for, the count checked below
            // would not match.
            if (levels[i].levelType == BoardGoal.FINISH)
            {
                best[i] = levels[i].coinsMax;
                done++;
            }
        }

        Assert.Equal(perfect, game.menus.CheckAllCoinsCollectedAchievement());
        // Keeps the achievements from 30 to 34 whose progress has reached its maximum, in list
        // order. Five perfect levels complete 30, 31 and 32, fourteen complete all five, and none
        // completes nothing.
        int[] complete = Settings.instance.achievements!.Where(a => a.uniqueId is >= 30 and <= 34 && a.progressCounter >= a.progressMax).Select(a => a.uniqueId).ToArray();
        Assert.Equal(reported, complete);
    }
}
