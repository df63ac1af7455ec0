/*
 * Drives the end-of-run screen through its results, its way onward, its sharing and its score
 * image. Most tests call SetupMenu with the run's numbers and then read labels and buttons, or
 * show the screen and act on it. Sharing tests run inside WithPicturesIn, which points the
 * pictures folder into the fixture's data folder, and key presses go through PressLetter. The
 * capture test swaps in FillingBackend, so the image size can be checked without a real device.
 */
namespace Zumbly.Game.Tests.Menus;

/// <summary>The results of a distance board, the score image and what sharing it leaves in the data folder.</summary>
public sealed class EndOfRunScreenTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_plates_read_the_run_and_exactly_one_way_on_is_offered(bool repeat)
    {
        using var game = new MenusFixture();
        MenuScreenEndOfRunScript screen = game.menus.endOfRunMenu;

        // A repeat passes level -1 and offers only the try-again button; otherwise level 5 is
        // passed and only the next-level button shows. The distance of 523 is below the best of
        // 1200, so the record mark stays off.
        screen.SetupMenu(repeat ? -1 : 5, 523, 1200, 12, showBoosters: true, argRepeatLevel: repeat);

        Assert.Equal("Distance: 523 m", screen.labelDistanceText!.Value);
        Assert.Equal("Best distance: 1200 m", screen.labelBestDistanceText!.Value);
        Assert.Equal("+12 coins", screen.labelCoinsCollectedText!.Value);
        Assert.Equal(repeat, screen.buttonTryAgain!.ActiveSelf);
        Assert.Equal(!repeat, screen.buttonNextLevel!.ActiveSelf);
        Assert.False(screen.newBestMark!.ActiveSelf);

        Text text = screen.labelDistanceText;
        // The plate grows with its text: a fixed minimum plus the measured width of the string,
        // compared to one decimal place.
        float expected = MenuScreenEndOfRunScript.labelMinWidthDefault + HelperSwissKnife.GetStringWidth(text.Value, text.Font, text.FontSize);
        Assert.Equal(expected, screen.labelDistance!.Size.X, 1);
    }

    [Fact]
    public void A_record_run_is_marked_and_proceed_goes_through_the_boosters_with_the_board_chosen()
    {
        using var game = new MenusFixture(s => s.endlessUnlocked = true);
        MenuScreenEndOfRunScript screen = game.menus.endOfRunMenu;
        // Distance and best are both 800, so a run that equals the stored best counts as a record.
        // Level -1 must later reach the boosters screen unchanged.
        screen.SetupMenu(-1, 800, 800, 0, showBoosters: true, argRepeatLevel: true);
        Assert.True(screen.newBestMark!.ActiveSelf);
        Assert.Equal("+0 coins", screen.labelCoinsCollectedText!.Value);

        game.menus.ChangeMenuScreen(MenuScreen.ENDOFRUN);
        game.Settle();
        screen.ActionProceed();
        game.Settle();

        Assert.Equal(MenuScreen.BOOSTERS, game.menus.CurrentMenu);
        Assert.Equal(-1, game.menus.boostersMenu.levelSelected);
    }

    /// <summary>Runs <paramref name="body"/> with the pictures folder inside the game's data folder, as shares land there.</summary>
    private static void WithPicturesIn(MenusFixture game, Action body)
    {
        // Environment variables belong to the whole process, so the old value is put back even
        // when the body throws. A null old value removes the variable again.
        string? before = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", Path.Combine(game.dataFolder, "pictures"));
        try
        {
            body();
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", before);
        }
    }

    [Fact]
    public void Sharing_twice_writes_one_image_and_hands_the_same_file_over_twice()
    {
        using var game = new MenusFixture();
        WithPicturesIn(game, () =>
        {
            MenuScreenEndOfRunScript screen = game.menus.endOfRunMenu;
            var pixels = new byte[40 * 30 * 4];
            Array.Fill(pixels, (byte)200);
            // A ready-made sprite replaces the capture, so this test does not depend on rendering
            // the board.
            screen.shareImageSprite = HelperGraphicsManipulator.CreateSprite(Texture2D.FromPixels("score", 40, 30, pixels));
            game.menus.ChangeMenuScreen(MenuScreen.ENDOFRUN);
            game.Settle();
            screen.SetupMenu(-1, 10, 20, 0, false, true);

            screen.ActionSharePhoto();
            screen.ActionSharePhoto();

            // Two shares must leave one file and one log line while the shell is asked twice for
            // the same path, which shows that the second share reuses the image written by the
            // first.
            string[] written = Directory.GetFiles(game.dataFolder, MenuScreenEndOfRunScript.scoreImagePrefix + "*.jpg");
            Assert.Single(written);
            Assert.Equal(2, game.shell.opened.Count);
            Assert.Equal(game.shell.opened[0], game.shell.opened[1]);
            Assert.Equal(1, game.LogCount("score image " + Path.GetFileName(written[0])));
        });
    }

    [Fact]
    public void The_keys_shown_on_the_buttons_share_and_open_the_top_scores()
    {
        using var game = new MenusFixture();
        WithPicturesIn(game, () =>
        {
            MenuScreenEndOfRunScript screen = game.menus.endOfRunMenu;
            screen.shareImageSprite = HelperGraphicsManipulator.CreateSprite(Texture2D.FromPixels("score", 8, 8, new byte[8 * 8 * 4]));
            game.menus.ChangeMenuScreen(MenuScreen.ENDOFRUN);
            game.Settle();
            screen.SetupMenu(-1, 10, 20, 0, false, true);

            PressLetter(game, MenuScreenEndOfRunScript.shareKey);
            Assert.Single(game.shell.opened);
            Assert.False(game.menus.leaderboardPanel!.IsShown);

            PressLetter(game, MenuScreenEndOfRunScript.topScoresKey);
            Assert.True(game.menus.leaderboardPanel.IsShown);
            // The count is still one after the second key, so opening the top scores did not share
            // again.
            Assert.Single(game.shell.opened);
        });
    }

    /// <summary>A letter key arrives as a press in one frame, as the window reads it.</summary>
    private static void PressLetter(MenusFixture game, char letter)
    {
        // Letters travel as a bit mask with A at bit 0, so 'C' gives 1 << 2 = 4. The key must be
        // an upper-case letter from A to Z, or the shift would land on the wrong bit.
        game.keys = default(RawInput) with { LettersPressed = 1u << (letter - 'A') };
        game.host.RunFrame();
        // The keys are cleared before the further frames, otherwise the same press would be seen
        // again in each of them.
        game.keys = default;
        game.host.RunFrames(2);
    }

    [Fact]
    public void Only_the_newest_score_images_stay_in_the_data_folder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "zumbly-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            for (int i = 0; i < 25; i++)
            {
                // Days run from 01 to 25 and are zero-padded, so ordinal name order equals date
                // order. The files are also written in that order, so name and age agree.
                File.WriteAllBytes(Path.Combine(folder, $"{MenuScreenEndOfRunScript.scoreImagePrefix}202612{i + 1:00}_120000.jpg"), [1]);
            }

            // A file that is no score image has to survive the pruning.
            File.WriteAllBytes(Path.Combine(folder, "gpdData"), [1]);

            MenuScreenEndOfRunScript.PruneOldScoreImages(folder, 20);

            // Directory.GetFiles promises no order, so the names are sorted before the first is
            // read. Keeping 20 of 25 drops days 01 to 05 and leaves day 06 at the front.
            string[] left = Directory.GetFiles(folder, "*.jpg").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
            Assert.Equal(20, left.Length);
            Assert.Equal($"{MenuScreenEndOfRunScript.scoreImagePrefix}20261206_120000.jpg", left[0]);
            Assert.True(File.Exists(Path.Combine(folder, "gpdData")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(1080, 591, 613)]
    [InlineData(720, 393, 408)]
    [InlineData(1440, 787, 817)]
    public void The_score_image_is_a_close_up_of_its_own_proportion_for_the_screen_height(int screenHeight, int width, int height)
    {
        // The width follows from a 16:9 screen: a height of 1080 gives 1920, 720 gives 1280 and
        // 1440 gives 2560.
        using var game = new MenusFixture(width: screenHeight * 16 / 9, height: screenHeight);
        var backend = new FillingBackend();
        game.host.World.Rendering.Backend = backend;

        game.gm.CaptureScoreImage();

        Sprite image = Assert.IsType<Sprite>(game.menus.endOfRunMenu.shareImageSprite);
        Assert.Equal(width, image.Texture.Width);
        Assert.Equal(height, image.Texture.Height);
        // The size read back from the render target must equal the texture's, so the image is not
        // rescaled between the two.
        Assert.Equal((width, height), backend.lastTarget);
        // The capture has to tidy up after itself: its mask is inactive again and its camera no
        // longer points at a render target.
        Assert.False(game.gm.toolboxContainer.screenshotMask!.GameObject.ActiveSelf);
        Assert.Null(game.gm.toolboxContainer.screenshotCamera!.TargetTexture);
    }

    /// <summary>A backend whose targets read back as a solid colour, remembering the last target's size.</summary>
    private sealed class FillingBackend : IRenderBackend
    {
        /// <summary>
        /// Set in ReadPixels rather than BeginTarget, so it holds the size of the last target read
        /// back, not of the last one drawn to.
        /// </summary>
        public (int, int) lastTarget;

        public void BeginTarget(RenderTexture? target, Color clear)
        {
        }

        public void EndTarget()
        {
        }

        public void DrawQuad(Texture2D? texture, Rect source, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color tint, Material material)
        {
        }

        public void PushClip(Rect rect)
        {
        }

        public void PopClip()
        {
        }

        public byte[] ReadPixels(RenderTexture? target, out int width, out int height)
        {
            width = target?.Width ?? Screen.Width;
            height = target?.Height ?? Screen.Height;
            lastTarget = (width, height);
            var pixels = new byte[width * height * 4];
            Array.Fill(pixels, (byte)90);
            return pixels;
        }
    }
}
