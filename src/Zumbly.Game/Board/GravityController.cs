namespace Zumbly.Game.Board;

/// <summary>A marker component boards carry where the gravity sections are edited; it has no behaviour.</summary>
public class GravityController : Behaviour
{
}
