/*
 * Builds the whole gallery in code and returns the controller that turns its pages. Create takes
 * the sounds from the sound manager, has GalleryCatalog split them and the art into pages, and
 * builds one stretched object per page, filled by the builder for its kind. The animation and
 * sprite builders share Cell, while the sound page lays out its own buttons; positions all come
 * from GridPlace or Place. The header is built next, and only then is the controller given its
 * pages and titles and told to show the first. After that GalleryController, GalleryAnimation and
 * GallerySoundButton do the per-frame work.
 */
namespace Zumbly.Game.Showcase;

/// <summary>
/// The art gallery (--gallery): every frame animation playing, every sprite of every atlas with its name and
/// size, and a page of buttons that play every sound through the game's sound manager, so the art and the
/// sound can be reviewed at a glance. The first page, the animations, is the sheet a screenshot shows.
/// </summary>
public static class GalleryScene
{
    // Layout in interface units (the screen is 1080 high).
    private const float HeaderHeight = 104f;
    /// <summary>
    /// The four rows of GalleryCatalog must fit under this: 124 + 4 × 222 + 3 × 14 = 1054, inside
    /// the 1080 units of height. A taller cell or another row needs this sum done again.
    /// </summary>
    private const float GridTop = 124f;
    private const float CellWidth = 300f;
    private const float CellHeight = 222f;
    private const float CellGap = 14f;
    private const float CellPadding = 12f;
    /// <summary>
    /// Strip kept free at the foot of a cell for its two lines of text; the picture gets only the
    /// height above it.
    /// </summary>
    private const float LabelHeight = 58f;
    private const float MaxUpscale = 2f;
    private const int NameSize = 22;
    private const int NameSizeMin = 15;
    private const int DetailSize = 19;

    /// <summary>
    /// Sounds are not split into pages, so every clip shares one grid. With rows 150 units apart
    /// from 144 down, six rows end at 1026, which makes 24 clips the most that fit on the screen.
    /// </summary>
    private const int SoundColumns = 4;
    private const float SoundWidth = 440f;
    private const float SoundHeight = 132f;
    private const float SoundGap = 18f;

    private static readonly Color Backdrop = Color.FromHex("#34446A");
    private static readonly Color HeaderColor = Color.FromHex("#1C2640");
    private static readonly Color CellColor = Color.FromHex("#24304DE0");
    private static readonly Color NameColor = Color.FromHex("#FFF6E0");
    private static readonly Color DetailColor = Color.FromHex("#A9B8D8");
    private static readonly Color ProgressColor = Color.FromHex("#FFF6E0C0");

    public static GalleryController Create(GameWorld world)
    {
        // None of the objects created below is handed the world, so it is made current before the
        // first of them.
        world.MakeCurrent();
        var cameraObject = new GameObject("Main Camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Backdrop;
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);

        // An existing sound manager is reused; one is created only when there is none. The same
        // instance supplies the clip list and later plays the sounds.
        SoundManager sound = SoundManager.instance ?? SoundManager.Create(null);
        List<AudioClip> clips = GalleryCatalog.SoundsOf(sound);
        List<GalleryPage> catalog = GalleryCatalog.Build(clips);

        var canvasRoot = new RectTransform();
        GameObject canvasObject = GameObject.WithTransform("Gallery", canvasRoot);
        canvasObject.AddComponent<Canvas>();
        GalleryController controller = canvasObject.AddComponent<GalleryController>();

        var pages = new GameObject[catalog.Count];
        for (int i = 0; i < catalog.Count; i++)
        {
            // Each page is a separate object under the canvas, so the controller can switch it on
            // and off as a whole.
            RectTransform page = Stretched("Page " + (i + 1), canvasRoot);
            GalleryPage content = catalog[i];
            switch (content.Kind)
            {
                case GalleryPageKind.Animations:
                    BuildAnimationPage(page, content);
                    break;
                case GalleryPageKind.Sprites:
                    BuildSpritePage(page, content);
                    break;
                default:
                    // This builder takes the clips themselves, as its buttons need something to
                    // play and the page holds only names. The catalog took those names from this
                    // same list, so both have the same order.
                    BuildSoundPage(page, clips, sound);
                    break;
            }

            pages[i] = page.GameObject;
        }

        // The header hands the controller its title and page number labels, so it has to come
        // before Show, which writes to them.
        BuildHeader(canvasRoot, controller);
        controller.pages = pages;
        // Titles are looked up by page index, so they must keep the order and the count of the
        // pages, and be set before Show reads them.
        controller.titles = catalog.Select(p => p.Title).ToArray();
        controller.Show(0);
        return controller;
    }

    /// <summary>A sound's length, and whether it loops.</summary>
    internal static string Describe(AudioClip clip, bool loops) => loops ? $"{clip.Length:0.00} s  ·  loop" : $"{clip.Length:0.00} s";

    private static void BuildHeader(RectTransform root, GalleryController controller)
    {
        RectTransform bar = Place("Header", root, 0f, 0f, 0f, HeaderHeight);
        // Place pins both anchors to the left corner; moving the right one to the far corner makes
        // the bar span its parent, and a width of 0 then means no wider or narrower than that.
        bar.AnchorMax = new Vector2(1f, 1f);
        bar.SizeDelta = new Vector2(0f, HeaderHeight);
        AddImage(bar, Resources.WhiteSprite, HeaderColor);

        if (Resources.FindSprite(ArtNames.spriteLogo) is { } logoSprite)
        {
            RectTransform logo = Place("Logo", bar, 24f, 10f, 240f, HeaderHeight - 20f);
            Image image = AddImage(logo, logoSprite, Color.White);
            image.PreserveAspect = true;
        }

        controller.title = AddText(Place("Title", bar, 290f, 0f, 1200f, HeaderHeight), "", 40, NameColor, TextAnchor.MiddleLeft);
        controller.title.Effect = TextEffect.Shadow;

        RectTransform right = Place("Turn", bar, 0f, 0f, 520f, HeaderHeight);
        // Anchors and pivot move to the top right, so the group keeps its distance of 20 units
        // from the right edge whatever the bar's width.
        right.AnchorMin = right.AnchorMax = new Vector2(1f, 1f);
        right.Pivot = new Vector2(1f, 1f);
        right.AnchoredPosition = new Vector2(-20f, 0f);
        controller.pageNumber = AddText(Place("Page", right, 120f, 8f, 280f, 58f), "", 36, NameColor, TextAnchor.MiddleCenter);
        AddText(Place("Hint", right, 120f, 64f, 280f, 30f), "arrow keys or mouse wheel", 17, DetailColor, TextAnchor.MiddleCenter);
        ArrowButton(right, "Previous", 40f, mirrored: true, controller.Previous);
        ArrowButton(right, "Next", 400f, mirrored: false, controller.Next);
    }

    private static void ArrowButton(RectTransform parent, string name, float x, bool mirrored, Action onClick)
    {
        RectTransform rt = Place(name, parent, x, 14f, 76f, 76f);
        if (mirrored)
        {
            rt.LocalScale = new Vector3(-1f, 1f, 1f);
            // The flip turns about the left edge, where the pivot is, and would throw the arrow 76
            // units to the left. Moving it by its own width brings it back: for x = 40 the pivot
            // goes to 116 and the picture again covers 40 to 116.
            rt.AnchoredPosition += new Vector2(76f, 0f);
        }

        Image image = AddImage(rt, Resources.FindSprite(ArtNames.spriteButtonPlay), Color.White);
        image.PreserveAspect = true;
        Button button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
    }

    private static void BuildAnimationPage(RectTransform page, GalleryPage content)
    {
        for (int i = 0; i < content.Names.Count; i++)
        {
            SpriteManifest.ClipEntry? clip = Resources.FindClip(content.Names[i]);
            // Frames whose sprite is not found are dropped, so the count in the detail line is of
            // frames that can be shown.
            Sprite[] frames = clip?.Frames.Select(Resources.FindSprite).OfType<Sprite>().ToArray() ?? Array.Empty<Sprite>();
            if (clip is null || frames.Length == 0)
            {
                // The index still advances, so a skipped entry leaves its cell empty and the
                // others keep their places.
                continue;
            }

            string detail = $"{clip.Fps:0.#} fps  ·  {frames.Length} frames{(clip.Loop ? "  ·  loop" : "")}";
            // The picture's rectangle is fitted to the first frame and is not fitted again as the
            // animation changes sprites.
            Image picture = Cell(page, i, clip.Name, detail, frames[0]);
            GalleryAnimation animation = picture.GameObject.AddComponent<GalleryAnimation>();
            animation.image = picture;
            animation.frames = frames;
            animation.fps = clip.Fps;
            animation.loop = clip.Loop;
        }
    }

    private static void BuildSpritePage(RectTransform page, GalleryPage content)
    {
        for (int i = 0; i < content.Names.Count; i++)
        {
            Sprite? sprite = Resources.FindSprite(content.Names[i]);
            if (sprite is null)
            {
                continue;
            }

            string detail = $"{sprite.Rect.Width:0} × {sprite.Rect.Height:0} px";
            if (sprite.Border != Vector4.Zero)
            {
                detail += "  ·  sliced";
            }

            Cell(page, i, sprite.Name, detail, sprite);
        }
    }

    /// <summary>One grid cell: a plate, the picture fitted into it at most twice its size, its name and a detail line.</summary>
    private static Image Cell(RectTransform page, int index, string name, string detail, Sprite sprite)
    {
        // The index counts within the page, not the whole catalog: 8 gives column 2, row 1.
        int column = index % GalleryCatalog.Columns;
        int row = index / GalleryCatalog.Columns;
        RectTransform cell = GridPlace(name, page, column, row, GalleryCatalog.Columns, CellWidth, CellHeight, CellGap, GridTop);
        AddImage(cell, Resources.FindSprite(ArtNames.spritePanelPlate), CellColor).Type = ImageType.Sliced;

        float areaWidth = CellWidth - (2f * CellPadding);
        float areaHeight = CellHeight - CellPadding - LabelHeight;
        // The area is 276 × 152, and the smallest of the three limits wins. A 100 × 50 sprite
        // could grow 2.76 times but stops at 2, giving 200 × 100; a 552 × 152 one is halved to 276
        // × 76.
        float scale = MathF.Min(MaxUpscale, MathF.Min(areaWidth / sprite.Rect.Width, areaHeight / sprite.Rect.Height));
        float w = sprite.Rect.Width * scale;
        float h = sprite.Rect.Height * scale;
        // Half of the space left over goes on each side, so the 200 × 100 picture starts at 50, 38
        // in the cell.
        RectTransform pictureRect = Place("Picture", cell, CellPadding + ((areaWidth - w) / 2f), CellPadding + ((areaHeight - h) / 2f), w, h);
        Image picture = AddImage(pictureRect, sprite, Color.White);

        Text label = AddText(Place("Name", cell, 8f, CellHeight - LabelHeight, CellWidth - 16f, 32f), name, NameSize, NameColor, TextAnchor.MiddleCenter);
        FitWidth(label, CellWidth - 20f);
        AddText(Place("Detail", cell, 8f, CellHeight - LabelHeight + 30f, CellWidth - 16f, 26f), detail, DetailSize, DetailColor, TextAnchor.MiddleCenter);
        return picture;
    }

    private static void BuildSoundPage(RectTransform page, List<AudioClip> clips, SoundManager sound)
    {
        for (int i = 0; i < clips.Count; i++)
        {
            AudioClip clip = clips[i];
            // GallerySoundButton tells the music and the bat's loop apart by the same two clips; a
            // change here must be made there too, or the label and the click disagree.
            bool loops = clip == sound.batFly || clip == sound.backgroundMusic;
            string buttonSprite = clip == sound.backgroundMusic ? ArtNames.spriteButtonOrange : loops ? ArtNames.spriteButtonPurple : ArtNames.spriteButtonBlue;
            RectTransform rt = GridPlace(clip.Name, page, i % SoundColumns, i / SoundColumns, SoundColumns, SoundWidth, SoundHeight, SoundGap, GridTop + 20f);
            Image image = AddImage(rt, Resources.FindSprite(buttonSprite), Color.White);
            image.Type = ImageType.Sliced;
            Button button = rt.GameObject.AddComponent<Button>();
            button.TargetGraphic = image;

            Text name = AddText(Place("Name", rt, 20f, 18f, SoundWidth - 40f, 44f), clip.Name, 30, Color.White, TextAnchor.MiddleCenter);
            name.Effect = TextEffect.Shadow;
            FitWidth(name, SoundWidth - 48f);
            string description = Describe(clip, loops);
            Text status = AddText(Place("Status", rt, 20f, 62f, SoundWidth - 40f, 30f), description, 21, Color.FromHex("#E8F0FF"), TextAnchor.MiddleCenter);

            float barWidth = SoundWidth - 96f;
            RectTransform bar = Place("Progress", rt, 48f, 96f, barWidth, 7f);
            Image progress = AddImage(bar, Resources.WhiteSprite, ProgressColor);
            progress.RaycastTarget = false;
            // Hidden until GallerySoundButton finds something playing and switches it on.
            progress.Enabled = false;

            GallerySoundButton player = rt.GameObject.AddComponent<GallerySoundButton>();
            player.clip = clip;
            player.sound = sound;
            player.progress = progress;
            // The button sets the bar's width each frame as a share of this, so it needs the full
            // width kept apart from the bar's current one.
            player.progressWidth = barWidth;
            player.status = status;
            player.description = description;
            button.OnClick.AddListener(player.Play);
        }
    }

    /// <summary>Shrinks a label's font until it fits a width (long sprite names).</summary>
    private static void FitWidth(Text text, float width)
    {
        // Stops at the smallest size even if the text is still too wide, so a very long name can
        // overrun. The text and its starting size must be set before this runs.
        while (text.FontSize > NameSizeMin && text.PreferredWidth > width)
        {
            text.FontSize--;
        }
    }

    /// <summary>A grid slot, the grid centred across the page, counted from its top.</summary>
    private static RectTransform GridPlace(string name, RectTransform parent, int column, int row, int columns, float width, float height, float gap, float top)
    {
        float gridWidth = (columns * width) + ((columns - 1) * gap);
        var rt = new RectTransform();
        GameObject.WithTransform(name, rt, parent);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(width, height);
        // Positions count from the parent's top centre. Six cells of 300 with gaps of 14 make
        // 1870, so column 0 starts at -935 and column 5 at 635, ending at 935. The vertical part
        // is negative because y grows upwards.
        rt.AnchoredPosition = new Vector2((-gridWidth / 2f) + (column * (width + gap)), -(top + (row * (height + gap))));
        return rt;
    }

    /// <summary>A rectangle placed from its parent's top-left corner, y counted downwards.</summary>
    private static RectTransform Place(string name, RectTransform parent, float x, float yFromTop, float width, float height)
    {
        var rt = new RectTransform();
        GameObject.WithTransform(name, rt, parent);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(x, -yFromTop);
        return rt;
    }

    private static RectTransform Stretched(string name, RectTransform parent)
    {
        var rt = new RectTransform();
        GameObject.WithTransform(name, rt, parent);
        rt.Stretch();
        return rt;
    }

    private static Image AddImage(RectTransform rt, Sprite? sprite, Color color)
    {
        Image image = rt.GameObject.AddComponent<Image>();
        // A sprite that is not found becomes a plain box in the given colour, so callers may pass
        // a lookup's result unchecked.
        image.Sprite = sprite ?? Resources.WhiteSprite;
        image.Color = color;
        return image;
    }

    private static Text AddText(RectTransform rt, string value, int size, Color color, TextAnchor alignment)
    {
        Text text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }
}
