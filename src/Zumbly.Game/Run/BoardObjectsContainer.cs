/*
 * Holds the references to shared scene objects that the run code reads through the run
 * controller's toolboxContainer. It has no logic of its own: the fields are filled from outside,
 * and readers such as the booster icon code and the control hints take what they need from them.
 * How a field is declared tells a reader whether it must check for null before use.
 */
namespace Zumbly.Game.Run;

/// <summary>
/// The toolbox: references to the scene objects shared by every board, on the run controller's object.
/// Everything here is set once when the persistent scene is built; nothing looks objects up by name later.
/// </summary>
public sealed class BoardObjectsContainer : Behaviour
{
    /// <summary>
    /// Fields marked null! are promised to be set before the run code reads them; the compiler does
    /// not check this, so a missed one fails at its first use.
    /// </summary>
    public PlayerChooser playerChooser = null!;
    public SweeperBoard sweeperBoardBack = null!;
    public SweeperPlayer sweeperPlayerBottom = null!;
    public SweeperPlayer sweeperPlayerBack = null!;
    public SweeperPlayer sweeperPlayerTop = null!;
    public SweeperPlayer sweeperPlayerFront = null!;
    public ObjectRegisterer obstacleRegisterer = null!;
    public Slider jumpForceSlider = null!;
    /// <summary>
    /// A nullable field may stay unset, so readers have to test it first.
    /// </summary>
    public GameObject? dialogBox2Buttons;
    public GameObject? dialogBox1Button;
    public GameObject? dialogBoxNoButtons;
    public GameObject? dialogBoxAbout;
    public GameObject? dialogRateAppDimPanel;
    public GameObject? dialogBoxNoCoins;
    public GameObject? dialogBoxEndlessContinue;
    public Transform movementDelayTrigger = null!;
    public ParticleSystem changePlayerParticles = null!;
    public ParticleSystem playerTrailGroundParticles = null!;
    public ParticleSystem playerTrailFlyingParticles = null!;
    public Transform viewportCollidersTransform = null!;
    public Transform viewportCameraTransform = null!;
    public Transform playerTargetPoint = null!;
    public IntroScript? introTemplate;
    public RunningGirl runningGirl = null!;
    public Transform bgDecorContainer = null!;
    public GameObject? bgForRunner;
    public GameObject? bgForFlappy;
    public GameObject? bgForGravity;
    public GameObject? bgForFlying;
    public GameObject? bgForStopTime;
    public GameObject? bgForLongJump;
    public Transform bgContainer = null!;
    public Camera? screenshotCamera;
    public Text? screenshotDistanceText;
    public Transform? screenshotObjectsContainer;
    public Image? loadingScreenImage;
    public Slider? loadingScreenSlider;
    public Transform? screenshotMask;
    public GameObject[] headstartSegments = Array.Empty<GameObject>();
    /// <summary>
    /// The booster sprite arrays are indexed by the booster's upgrade index. An empty or short
    /// array is tolerated: the icon code checks the range and leaves the sprite as it is.
    /// </summary>
    public Sprite[] boosterIconIngameHeadstart = Array.Empty<Sprite>();
    public Sprite[] boosterIconIngameHeadstartGrey = Array.Empty<Sprite>();
    public Sprite[] boosterIconIngameSlowdown = Array.Empty<Sprite>();
    public Sprite[] boosterIconIngameSlowdownGrey = Array.Empty<Sprite>();
    public Sprite[] boosterIconIngameExtraLife = Array.Empty<Sprite>();
    public GameObject[] allSegmentArrays = Array.Empty<GameObject>();
    public Transform levelContainer = null!;
    public GameObject recordLine = null!;
    public GameObject recordLineLabel = null!;
}
