using System.Numerics;
using Zumbly.Engine;
using Zumbly.Engine.Tests.UI;

namespace Zumbly.Engine.Tests.Rendering;

public sealed class TiledSpriteTests
{
    // A 2 x 1 unit tile (200 x 100 px) drawn over 5 units; the camera shows 1 px per 0.02 units horizontally.
    private static (RecordingBackend Backend, SpriteRenderer Renderer) Scene(Vector2 offset)
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        var world = new GameWorld();
        var backend = new RecordingBackend();
        world.Rendering.Backend = backend;
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var texture = new Texture2D("strip", 200, 100);
        var renderer = new GameObject("strip").AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite("strip", texture, new Rect(0f, 0f, 200f, 100f), Vector2.Zero);
        renderer.DrawMode = SpriteDrawMode.Tiled;
        renderer.Size = new Vector2(5f, 1f);
        renderer.TileOffset = offset;
        world.Step(1f / 60f);
        world.Rendering.Render();
        return (backend, renderer);
    }

    [Theory]
    [InlineData(0f, new[] { 0f, 0f, 0f }, new[] { 200f, 200f, 100f })]
    [InlineData(0.5f, new[] { 50f, 0f, 0f }, new[] { 150f, 200f, 150f })]
    [InlineData(-0.5f, new[] { 150f, 0f, 0f, 0f }, new[] { 50f, 200f, 200f, 50f })]
    [InlineData(4.5f, new[] { 50f, 0f, 0f }, new[] { 150f, 200f, 150f })]
    public void An_offset_starts_the_pattern_inside_a_tile_and_the_rectangle_stays_covered(float offset, float[] sourceX, float[] sourceWidth)
    {
        var (backend, _) = Scene(new Vector2(offset, 0f));

        Assert.Equal(sourceX.Length, backend.Quads.Count);
        float covered = 0f;
        for (int i = 0; i < sourceX.Length; i++)
        {
            Assert.Equal(sourceX[i], backend.Quads[i].Source.X, 3);
            Assert.Equal(sourceWidth[i], backend.Quads[i].Source.Width, 3);
            covered += backend.Quads[i].Corners[1].X - backend.Quads[i].Corners[0].X;
        }

        // Five units at 48 px a unit (720 px for 15 units), with no gap or overlap between the pieces.
        Assert.Equal(5f * 48f, covered, 2);
        for (int i = 1; i < backend.Quads.Count; i++)
        {
            Assert.Equal(backend.Quads[i - 1].Corners[1].X, backend.Quads[i].Corners[0].X, 3);
        }
    }

    [Theory]
    // Where the 60-unit strip starts (the view spans -13.3 to 13.3 units), its turn, and where it moves to next.
    [InlineData(-40f, 0f, 7f)]
    [InlineData(-13.3f, 0f, -20f)]
    [InlineData(5f, 0f, -50f)]
    [InlineData(-30f, 30f, 3f)]
    public void A_long_strip_draws_every_piece_that_shows_wherever_it_moves(float startX, float turn, float moveBy)
    {
        var (backend, renderer) = Scene(new Vector2(0.3f, 0f));
        renderer.Size = new Vector2(60f, 1f);
        renderer.Transform.LocalRotation = turn;
        foreach (float x in new[] { startX, startX + moveBy })
        {
            renderer.Transform.Position = new Vector3(x, 0f, 0f);
            renderer.World.Rendering.Render();

            if (turn != 0f)
            {
                // Turned, the strip is drawn whole: all 31 pieces of a 60-unit strip of 2-unit tiles offset by 0.3.
                Assert.Equal(31, backend.Quads.Count);
                continue;
            }

            // Every quad shows, and the quads that show cover the strip's visible part without a gap.
            float covered = 0f;
            foreach (var quad in backend.Quads)
            {
                float left = MathF.Min(quad.Corners[0].X, quad.Corners[1].X);
                float right = MathF.Max(quad.Corners[0].X, quad.Corners[1].X);
                Assert.True(right >= 0f && left <= 1280f, $"a piece from {left} to {right} px lies off the view");
                covered += MathF.Min(right, 1280f) - MathF.Max(left, 0f);
            }

            float stripLeft = 640f + (x * 48f);
            float visible = MathF.Min(stripLeft + (60f * 48f), 1280f) - MathF.Max(stripLeft, 0f);
            Assert.Equal(MathF.Max(0f, visible), covered, 1);
        }
    }
}
