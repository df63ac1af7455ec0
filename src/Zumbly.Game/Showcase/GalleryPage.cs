namespace Zumbly.Game.Showcase;

/// <summary>One page of the gallery: its title and the names it shows, in order (animations, sprites or sounds).</summary>
public sealed record GalleryPage(GalleryPageKind Kind, string Title, IReadOnlyList<string> Names);
