namespace Zumbly.Game.Board;

// Contract addition: what an endless save point records, and where a continue glide starts from.
public sealed partial class EndlessStateData
{
    public PlayerType playerType;
    public float viewportPosX;
    public Vector3 playerPos;
    public Vector3 runningGirlPos;
    public float distance;
}
