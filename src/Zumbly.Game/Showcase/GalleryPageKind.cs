namespace Zumbly.Game.Showcase;

/// <summary>What a gallery page shows.</summary>
public enum GalleryPageKind
{
    Animations,
    Sprites,
    Sounds,
}
