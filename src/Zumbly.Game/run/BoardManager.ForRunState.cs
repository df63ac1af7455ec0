namespace Zumbly.Game.Board;

// Contract addition: the shared objects the run controller hands a new board, the endless save records and the
// head-start values the controller and the board share.
public partial class BoardManager
{
    public const float headstartSlowdownSpeedEnd = 0.1f;

    public static Vector3 headstartViewportEndPosition;
    public static GravityDirection headstartGravityPlayerGravity;
    public static float headstartWorldDistance;
    public static float headstartWorldDistanceAccumulator;
    public static float headstartSlowdownSpeedBegin;

    public SweeperBoard sweeperBoardBack = null!;
    public SweeperPlayer sweeperPlayerBack = null!;
    public ObjectRegisterer obstacleRegisterer = null!;
    public Transform movementDelayTrigger = null!;
    public ParticleSystem changePlayerParticles = null!;
    public ParticleSystem playerTrailGroundParticles = null!;
    public ParticleSystem playerTrailFlyingParticles = null!;
    public Transform bgDecorContainer = null!;
    public Transform viewportCollidersTransform = null!;

    /// <summary>Decoration anchors authored in the board file; moved with the board, consumed at the first reset.</summary>
    public Transform? decorationPositionContainer;

    /// <summary>The state at the last endless save point of this try; null before the first one.</summary>
    public EndlessStateData? endlessStateData;

    /// <summary>Where a continue glide starts; set only while <see cref="endlessStateData"/> is.</summary>
    public EndlessStateData? endlessInterpolateFrom;
}
