namespace Zumbly.Game.Board;

/// <summary>Where an endless run stood at its last save point: what a continue glides back to.</summary>
public sealed class EndlessStateData
{
    public PlayerType playerType;
    public float viewportPosX;
    public Vector3 playerPos;
    public Vector3 runningGirlPos;
    public float distance;
}
