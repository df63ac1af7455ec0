namespace Zumbly.Engine;

/// <summary>The interface language of the player's system, as far as the game cares.</summary>
public enum SystemLanguage
{
    English,
    Polish,
    Russian,
    Other,
}
