namespace Zumbly.Engine;

/// <summary>The physics world of a game world. (Placeholder until the physics layer lands.)</summary>
public sealed class PhysicsScene
{
    private readonly GameWorld world;

    internal PhysicsScene(GameWorld world) => this.world = world;

    /// <summary>Steps the bodies by <paramref name="seconds"/> and delivers the contact callbacks of the step.</summary>
    internal void Step(float seconds)
    {
    }

    /// <summary>Places dynamic bodies' drawn positions between the last two steps.</summary>
    internal void UpdateInterpolation(float alpha)
    {
    }
}
