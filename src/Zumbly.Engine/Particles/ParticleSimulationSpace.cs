namespace Zumbly.Engine;

/// <summary>Whether live particles move with their system or stay where they were let go.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Particles ride along with the system's object.</summary>
    Local,

    /// <summary>Particles stay in the world where they were emitted (trails).</summary>
    World,
}
