namespace Zumbly.Game.Scene;

/// <summary>What the first screen of a launch (the loading screen) draws from, so a host can read it ahead.</summary>
public static class FirstScreen
{
    /// <summary>The atlases, relative to the assets folder, in the order the first frame draws them.</summary>
    public static readonly string[] Atlases = ["sprites/board.png", "sprites/girl.png", "sprites/ui.png"];
}
