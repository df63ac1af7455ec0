/*
 * Measures one frame of a large menu, from pointer input through layout to drawing. Setup builds a
 * canvas with buttons, pictures and texts through Child, runs ten frames and refuses to go on if
 * too little was drawn. Frame then repeats the same input, step, render and end of frame on that
 * unchanged menu. The text backend is static, so it outlives the world and Cleanup has to clear
 * it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zumbly.Engine;

namespace Zumbly.Bench;

/// <summary>
/// One frame of a busy menu: 200 widgets (100 nine-sliced buttons with captions, 50 pictures, 50 texts with
/// outlines) laid out and drawn into a backend that throws the work away. Steady state allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private GameWorld world = null!;

    [GlobalSetup]
    public void Setup()
    {
        Screen.Width = 1920;
        Screen.Height = 1080;
        Application.AssetsPath = BenchAssets.Folder();
        world = new GameWorld();
        var sink = new BenchAssets.NullBackend();
        world.Rendering.Backend = sink;
        // Text has a backend of its own; giving it the same sink lets one counter cover both quads
        // and glyphs.
        TextRendering.Backend = sink;

        byte[] pixels = new byte[64 * 64 * 4];
        Array.Fill(pixels, (byte)200);
        var texture = Texture2D.FromPixels("panel", 64, 64, pixels);
        // Borders of 16 pixels on a 64 pixel picture leave a 32 pixel middle, so a sliced image
        // has corners, edges and a centre to draw.
        var panel = new Sprite("panel", texture, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 100f, new Vector4(16, 16, 16, 16));

        var root = new RectTransform();
        GameObject.WithTransform("Canvas", root).AddComponent<Canvas>();
        for (int i = 0; i < 100; i++)
        {
            // Integer division makes rows of ten: button 37 is in column 7 of row 3, at (1290,
            // 370).
            RectTransform b = Child($"Button{i}", root, new Vector2(100 + (i % 10 * 170), 100 + (i / 10 * 90)), new Vector2(160, 80));
            Image image = b.GameObject.AddComponent<Image>();
            image.Sprite = panel;
            image.Type = ImageType.Sliced;
            b.GameObject.AddComponent<Button>().OnClick.AddListener(static () => { });
            RectTransform label = Child("Label", b, Vector2.Zero, Vector2.Zero);
            // Child pins both anchors to one corner, so the stretch over the button has to come
            // after it.
            label.Stretch();
            Text caption = label.GameObject.AddComponent<Text>();
            caption.Value = $"Level {i + 1}";
            caption.FontSize = 30;
            caption.Alignment = TextAnchor.MiddleCenter;
        }

        for (int i = 0; i < 50; i++)
        {
            RectTransform p = Child($"Picture{i}", root, new Vector2(60 + (i * 36), 1000), new Vector2(32, 32));
            Image image = p.GameObject.AddComponent<Image>();
            image.Sprite = panel;
            // One picture in five, ten in all, takes the partly filled path instead of the plain
            // one.
            if (i % 5 == 0)
            {
                image.Type = ImageType.Filled;
                image.FillAmount = 0.6f;
            }
        }

        for (int i = 0; i < 50; i++)
        {
            RectTransform t = Child($"Text{i}", root, new Vector2(200 + (i % 5 * 350), 1040 - (i / 5 * 20)), new Vector2(340, 40));
            Text text = t.GameObject.AddComponent<Text>();
            // The captions rotate through Polish, Russian and plain Latin text, so the glyphs
            // needed go beyond ASCII.
            text.Value = i % 3 == 0 ? "Zażółć gęślą" : i % 3 == 1 ? "Рекорд 1250 м" : "Coins 87/156";
            text.FontSize = 36;
            text.Effect = TextEffect.Outline;
        }

        for (int i = 0; i < 10; i++)
        {
            Frame();
        }

        // Everything is drawn: the nine-sliced buttons, the pictures and every glyph with its outline.
        if (sink.Count < 5000)
        {
            // Throwing stops the run, since a menu without its text would give a figure that is
            // low for the wrong reason.
            throw new InvalidOperationException($"only {sink.Count} quads and glyphs drawn: is the font missing?");
        }

        Count = sink.Count;
    }

    /// <summary>Quads and glyphs one frame draws.</summary>
    public int Count { get; private set; }

    [GlobalCleanup]
    public void Cleanup() => TextRendering.Backend = null;

    [Benchmark]
    public void Frame()
    {
        // The pointer rests at one spot, which keeps the input the same from frame to frame.
        world.Input.Feed(new RawInput { PointerPosition = new Vector2(300, 300) });
        world.Step(1f / 60f);
        world.Rendering.Render();
        world.EndFrame();
    }

    /// <summary>
    /// With both anchors on the parent's (0, 0) corner, the size delta is the widget's real size
    /// and the position is an offset from that corner, whatever the parent's size.
    /// </summary>
    private static RectTransform Child(string name, RectTransform parent, Vector2 position, Vector2 size)
    {
        var rt = new RectTransform();
        GameObject.WithTransform(name, rt, parent);
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }
}
