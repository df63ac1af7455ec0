namespace Zumbly.Engine;

public enum ForceMode2D
{
    Force,
    Impulse,
}
