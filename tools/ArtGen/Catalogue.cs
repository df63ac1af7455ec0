namespace Zumbly.Tools.ArtGen;

/// <summary>The list of atlases the game ships, in writing order.</summary>
static class Catalogue
{
    public static List<Atlas> Build() =>
    [
        HeroArt.Build(),
        GirlArt.Build(),
        BoardArt.Build(),
        WorldArt.Build(),
        BackgroundArt.Build(),
        UiArt.Build(),
        AchievementArt.Build(),
    ];
}
