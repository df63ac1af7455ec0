namespace Zumbly.Game.Services;

/// <summary>
/// The game's contact with game services: achievements counted locally and a distance leaderboard.
/// This file holds the achievement record the settings and the save file carry.
/// </summary>
public sealed partial class SocialPlatformHelper
{
}
