namespace Zumbly.Engine;

/// <summary>A 2D collider. (Placeholder until the physics layer lands.)</summary>
public abstract class Collider2D : Behaviour
{
}
