namespace Zumbly.Engine;

/// <summary>
/// A touching pair between two bodies (or static colliders): the colliders last seen touching, the step
/// it was last seen and the step it began.
/// </summary>
internal struct PairRecord
{
    public Collider2D A;
    public Collider2D B;
    public int SeenStep;
    public int BeganStep;
    public bool Trigger;
}
