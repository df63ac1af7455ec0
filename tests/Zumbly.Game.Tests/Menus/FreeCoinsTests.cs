/*
 * Exercises the free-coins shop from the offer button to the opened page, along with the link
 * checks and picture sharing beneath it. OnShop builds a fixture with a prepared save and enters
 * the shop from the main menu; the tests then take offers and read the settings, the widgets and
 * the fixture's recording shell. Link tests write small JSON files and load them through
 * LinksConfig. Settings, links and the log listener are static state, so the tests work on shared
 * objects.
 */
namespace Zumbly.Game.Tests.Menus;

/// <summary>The three one-time gifts, the pages they open, and the addresses the game refuses to open.</summary>
public sealed class FreeCoinsTests
{
    /// <summary>
    /// The save is prepared before the shop opens, so the screen builds its offers from it. The
    /// caller owns the returned fixture and must dispose it.
    /// </summary>
    private static MenusFixture OnShop(Action<Settings> save)
    {
        var game = new MenusFixture(save);
        game.menus.mainMenu!.ActionShop();
        game.Settle();
        Assert.Equal(MenuScreen.SHOP, game.menus.CurrentMenu);
        return game;
    }

    [Fact]
    public void Taking_an_offer_pays_saves_hides_it_for_good_and_opens_the_configured_page()
    {
        using MenusFixture game = OnShop(s => s.coinsCollected = 37);
        MenuScreenShopScript shop = game.menus.shopMenu;
        int gainedBefore = Settings.instance.statsCoinsGained;

        // Pressing the button itself also covers its wiring, where a direct ActionBuy call would
        // not. The gift is 100 coins: 37 becomes 137, and the gained statistic rises by the same
        // amount.
        shop.buttonFacebook!.GetComponent<Button>()!.Press();

        Assert.Equal(137, Settings.instance.coinsCollected);
        Assert.Equal(gainedBefore + 100, Settings.instance.statsCoinsGained);
        Assert.True(Settings.instance.shopFacebookShown);
        Assert.False(shop.buttonFacebook.ActiveSelf);
        Assert.Equal("137", shop.coinsLabel!.Value);
        Assert.Equal(["https://zumbly.game/community"], game.shell.opened);

        // What was saved is what a restart reads.
        Settings.instance.coinsCollected = 0;
        // The live values are spoiled first, so 137 and the taken flag can only come back from
        // what was stored.
        Settings.instance.shopFacebookShown = false;
        Assert.True(game.gm.LoadData(game.gm));
        Assert.Equal(137, Settings.instance.coinsCollected);
        Assert.True(Settings.instance.shopFacebookShown);

        game.menus.ChangeMenuScreen(MenuScreen.MAINMENU);
        game.Settle();
        game.menus.mainMenu!.ActionShop();
        game.Settle();
        Assert.False(shop.buttonFacebook.ActiveSelf);
        // Coming back to the shop hides only the offer that was taken; the other one is still
        // there.
        Assert.True(shop.buttonTwitter!.ActiveSelf);
    }

    [Fact]
    public void With_every_offer_taken_the_screen_says_so_and_back_still_works()
    {
        using MenusFixture game = OnShop(s => s.shopFacebookShown = s.shopTwitterShown = s.shopTopAppsShown = true);

        Assert.True(game.menus.shopMenu.allTakenLabel!.ActiveSelf);
        // With no offer left to select, the focus falls on the back button, which keeps the screen
        // usable by keys.
        Assert.Same(game.menus.shopMenu.backButton, game.host.World.EventSystem!.Focused);
        // Calling the action directly bypasses the hidden button, and a taken offer still opens
        // nothing.
        game.menus.shopMenu.ActionBuy(MenuScreenShopScript.ITEM_TWITTER);
        Assert.Empty(game.shell.opened);
    }

    [Fact]
    public void Without_a_browser_the_address_is_shown_in_a_dialog()
    {
        using MenusFixture game = OnShop(_ => { });
        // The shell now reports that it could not open the page, so the player gets the address as
        // text instead.
        game.shell.answer = false;

        game.menus.shopMenu.ActionBuy(MenuScreenShopScript.ITEM_TOPAPPS);

        Assert.True(game.menus.dialogBox1Button!.IsShown);
        Assert.Contains("https://zumbly.game/more-games", game.menus.dialogBox1Button.msgLabel!.Value, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("http://zumbly.game/news", "not an https address")]
    [InlineData("javascript:alert(1)", "not an https address")]
    [InlineData("file:///etc/passwd", "not an https address")]
    [InlineData("https://", "not a well-formed address")]
    [InlineData("zumbly.game/news", "not a well-formed address")]
    [InlineData("", "no address")]
    public void An_address_that_is_not_plain_https_is_refused_with_the_reason(string address, string reason)
    {
        string file = Path.Combine(Path.GetTempPath(), "zumbly-links-" + Guid.NewGuid().ToString("N") + ".json");
        // The JSON is joined by hand, which works only while the addresses contain no quotes or
        // backslashes.
        File.WriteAllText(file, "{\"twitterPage\": \"" + address + "\"}");
        var warnings = new List<string>();
        // The listener is static, so it is cleared in the finally block; otherwise later tests
        // would go on writing into this list.
        Log.ThreadListener = warnings.Add;
        try
        {
            LinksConfig links = LinksConfig.Load(file);
            Assert.Null(links.HttpsAddress("twitterPage"));
            Assert.Contains(warnings, w => w.Contains(reason, StringComparison.Ordinal) && w.Contains("twitterPage", StringComparison.Ordinal));
        }
        finally
        {
            Log.ThreadListener = null;
            File.Delete(file);
        }
    }

    [Fact]
    public void A_refused_address_opens_no_page_but_the_coins_are_still_given()
    {
        using MenusFixture game = OnShop(s => s.coinsCollected = 5);
        string file = Path.Combine(game.dataFolder, "links.json");
        File.WriteAllText(file, "{\"facebookPage\": \"http://zumbly.game/community\"}");
        // The links are replaced before the purchase, which looks up its page there.
        AndroidHelper.Links = LinksConfig.Load(file);

        game.menus.shopMenu.ActionBuy(MenuScreenShopScript.ITEM_FACEBOOK);

        Assert.Empty(game.shell.opened);
        // Payment does not depend on the page: 5 + 100 = 105 although nothing was opened.
        Assert.Equal(105, Settings.instance.coinsCollected);
        Assert.Equal(1, game.LogCount("not an https address"));
    }

    [Fact]
    public void The_shipped_links_are_all_https()
    {
        LinksConfig links = LinksConfig.Load(Path.Combine(Board.RepoPaths.Assets, "config", LinksConfig.fileName));
        foreach (string key in new[] { "storePage", "facebookPage", "twitterPage", "developerPage", "privacyPolicy" })
        {
            // A refused address comes back as null, so a non-null result means that the shipped
            // entry passed the same check as the player's links.
            Assert.NotNull(links.HttpsAddress(key));
        }
    }

    [Fact]
    public void A_shared_picture_is_copied_into_the_pictures_folder_opened_and_its_path_shown()
    {
        using var game = new MenusFixture();
        // The test does not create this folder itself; sharing has to cope with that before it
        // copies.
        string pictures = Path.Combine(game.dataFolder, "Pictures");
        string? before = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", pictures);
        try
        {
            string image = Path.Combine(game.dataFolder, "score_20261224.jpg");
            File.WriteAllBytes(image, [0xFF, 0xD8, 0xFF, 0xD9]);

            AndroidHelper.ShareImage(image, "title", "msg", "image/jpeg", "window");

            string copy = Path.Combine(pictures, "score_20261224.jpg");
            Assert.True(File.Exists(copy));
            // The shell receives the copy in the pictures folder, not the source image in the data
            // folder.
            Assert.Equal([copy], game.shell.opened);
            Assert.Contains(copy, game.menus.toastLabel!.Value, StringComparison.Ordinal);
            Assert.True(game.menus.toastGroup!.GameObject.ActiveSelf);
            // Four seconds must outlast the toast, which then switches itself off.
            game.host.RunSeconds(4f);
            Assert.False(game.menus.toastGroup.GameObject.ActiveSelf);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", before);
        }
    }
}
