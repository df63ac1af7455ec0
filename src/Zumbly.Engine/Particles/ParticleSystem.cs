namespace Zumbly.Engine;

/// <summary>A particle emitter. (Placeholder until the particle layer lands.)</summary>
public class ParticleSystem : Renderer
{
    public bool IsEmitting { get; private set; }

    public bool IsPlaying { get; private set; }

    public void Play(bool withChildren = true) => IsEmitting = IsPlaying = true;

    /// <summary>Stops emitting; particles already out live on.</summary>
    public void Stop(bool withChildren = true) => IsEmitting = false;

    public void Clear(bool withChildren = true)
    {
    }

    protected internal override void Draw(RenderContext context)
    {
    }
}
