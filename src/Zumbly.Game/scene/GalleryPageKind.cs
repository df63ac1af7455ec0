namespace Zumbly.Game;

/// <summary>What a gallery page shows.</summary>
public enum GalleryPageKind
{
    Animations,
    Sprites,
    Sounds,
}
