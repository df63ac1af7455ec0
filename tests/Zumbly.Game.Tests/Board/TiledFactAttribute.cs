namespace Zumbly.Game.Tests.Board;

/// <summary>A test that needs Debian's Tiled (tiled and its tmxrasterizer); skipped, saying why, where it is not installed.</summary>
public sealed class TiledFactAttribute : FactAttribute
{
    public TiledFactAttribute()
    {
        if (TiledTool.RasterizerPath == null || TiledTool.EditorPath == null)
        {
            Skip = "Tiled is not installed here (apt-get install tiled)";
        }
    }
}
