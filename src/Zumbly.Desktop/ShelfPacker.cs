namespace Zumbly.Desktop;

/// <summary>
/// Places rectangles on a page in shelves (rows), each new one on the shortest shelf it fits that is not much taller
/// than itself, so a row of lower-case letters does not open a capital's height of empty space. Pure arithmetic:
/// the glyph sheets pack with it, and tests check it without a window.
/// </summary>
internal sealed class ShelfPacker
{
    // A shelf this many times taller than a rectangle is left for taller ones.
    private const float MaxWaste = 1.4f;

    private readonly List<Shelf> shelves = new();
    private int top;

    public ShelfPacker(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Forgets everything placed, for a page of a new size.</summary>
    public void Reset(int width, int height)
    {
        Width = width;
        Height = height;
        shelves.Clear();
        top = 0;
    }

    /// <summary>Where a rectangle of this size goes, or false when the page has no room for it.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = 0;
        y = 0;
        if (width <= 0 || height <= 0 || width > Width)
        {
            return width <= 0 || height <= 0;
        }

        int best = -1;
        for (int i = 0; i < shelves.Count; i++)
        {
            Shelf s = shelves[i];
            if (s.Height >= height && s.Height <= (height * MaxWaste) + 2 && s.Used + width <= Width
                && (best < 0 || s.Height < shelves[best].Height))
            {
                best = i;
            }
        }

        if (best < 0)
        {
            if (top + height > Height)
            {
                return false;
            }

            shelves.Add(new Shelf(top, height, 0));
            top += height;
            best = shelves.Count - 1;
        }

        Shelf shelf = shelves[best];
        x = shelf.Used;
        y = shelf.Y;
        shelves[best] = shelf with { Used = shelf.Used + width };
        return true;
    }

    private readonly record struct Shelf(int Y, int Height, int Used);
}
