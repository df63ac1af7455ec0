using System.Numerics;
using Zumbly.Engine;

namespace Zumbly.Game;

/// <summary>A small stand-in scene that exercises the engine end to end until the game's own start-up exists.</summary>
public static class DemoScene
{
    public static void Create(GameWorld world)
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.AddComponent<Camera>().OrthographicSize = 7.5f;
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);

        for (int i = 0; i < 12; i++)
        {
            var block = new GameObject($"Ground {i}");
            block.Transform.LocalPosition = new Vector3(-11f + (i * 2f), -5f, 0f);
            block.Transform.LocalScale = new Vector3(2f, 1f, 1f);
            var renderer = block.AddComponent<SpriteRenderer>();
            renderer.Sprite = Resources.WhiteSprite;
            renderer.Color = i % 2 == 0 ? Color.FromHex("#8B5A2B") : Color.FromHex("#7A4E24");
        }

        var hero = new GameObject("Hero");
        hero.Transform.LocalPosition = new Vector3(-4f, -4f, 0f);
        var heroRenderer = hero.AddComponent<SpriteRenderer>();
        heroRenderer.Sprite = Resources.WhiteSprite;
        heroRenderer.Color = Color.FromHex("#E8843C");
        heroRenderer.SortingOrder = 10;
    }
}
