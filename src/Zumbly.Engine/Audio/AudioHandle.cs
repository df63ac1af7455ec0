namespace Zumbly.Engine;

/// <summary>A sound started through the backend: a voice or a music stream.</summary>
internal readonly record struct AudioHandle(int Id, bool IsMusic)
{
    public bool IsNone => Id <= 0;
}
