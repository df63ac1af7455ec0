namespace Zumbly.Game.Tests.Board;

/// <summary>A static sprite draws only while the x range it covers meets the view.</summary>
public sealed class StaticObjectTests
{
    // The view is 20 wide and starts 10 left of the camera; the sprite covers x 30 to 34.
    [Theory]
    [InlineData(0f, false)]
    [InlineData(19.9f, false)]
    [InlineData(20f, true)]
    [InlineData(32f, true)]
    [InlineData(44f, true)]
    [InlineData(44.1f, false)]
    public void The_sprite_is_drawn_exactly_while_its_range_meets_the_view(float cameraX, bool drawn)
    {
        var host = new HeadlessHost();
        var camera = new GameObject("ViewportCamera");
        var sprite = new GameObject("static");
        SpriteRenderer renderer = sprite.AddComponent<SpriteRenderer>();
        StaticObject placed = sprite.AddComponent<StaticObject>();
        placed.viewportCameraTransform = camera.Transform;
        placed.viewportDeltaX = -10f;
        placed.viewportWidth = 20f;
        placed.objectMinX = 30f;
        placed.objectMaxX = 34f;
        renderer.Enabled = !drawn;

        camera.Transform.Position = new Vector3(cameraX, 0f, 0f);
        host.RunFrame();

        Assert.Equal(drawn, renderer.Enabled);
    }
}
