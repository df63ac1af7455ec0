namespace Zumbly.Tools.ArtGen;

/// <summary>The list of atlases the game ships, in writing order.</summary>
static class Catalogue
{
    public static List<Atlas> Build() =>
    [
        HeroArt.Build(),
        GirlArt.Build(),
        BoardArt.Build(),
        // Per section: a board shows one or a few sections, and only the atlases it draws from are loaded.
        .. WorldArt.Build().SplitBySection(2048),
        .. BackgroundArt.Build().SplitBySection(1424),
        .. UiArt.Build(),
        AchievementArt.Build(),
    ];
}
