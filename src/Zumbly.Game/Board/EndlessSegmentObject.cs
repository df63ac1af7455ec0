namespace Zumbly.Game.Board;

/// <summary>
/// The root of an endless segment: a template built once from its file and copied each time it is placed. The
/// parts a placement must touch are gathered when the template is built, so placing never searches the children.
/// </summary>
public class EndlessSegmentObject : Behaviour
{
    public EndlessStartObject? nextEndlessStart;
    public int[]? excludedInLevels;

    /// <summary>The segment's usage key; 0 until <see cref="AcquireUniqueId"/> gives it one from the name.</summary>
    public int uniqueId;

    public StaticObject[] allStaticObjects = Array.Empty<StaticObject>();
    public BaseObject[] allObjects = Array.Empty<BaseObject>();

    /// <summary>The segment's decoration anchors in segment-local units; a placement adds copies moved to the board.</summary>
    public DecorationPositionData[] allDecorationPositionData = Array.Empty<DecorationPositionData>();

    /// <summary>The segment's switch points in x order; a placement hands the board a switch entry for each.</summary>
    public SwitchPlayerObject[] allSwitchPlayerObjects = Array.Empty<SwitchPlayerObject>();

    /// <summary>The switch entries this placement handed to the board (none on a template).</summary>
    public SwitchPlayerData[] allSwitchPlayerData = Array.Empty<SwitchPlayerData>();

    /// <summary>The still grounds starting at the segment's origin, which the segment before it runs into.</summary>
    public SectionSeams.EdgeGround[] startGrounds = Array.Empty<SectionSeams.EdgeGround>();

    /// <summary>The built grounds of <see cref="startGrounds"/>, in the same order.</summary>
    public BaseObject?[] startGroundObjects = Array.Empty<BaseObject?>();

    /// <summary>The still grounds ending at <see cref="length"/>, which run into the next segment's start.</summary>
    public SectionSeams.EdgeGround[] endGrounds = Array.Empty<SectionSeams.EdgeGround>();

    /// <summary>The built grounds of <see cref="endGrounds"/>, in the same order.</summary>
    public BaseObject?[] endGroundObjects = Array.Empty<BaseObject?>();

    /// <summary>Width in world units from the segment's origin to its closing endless start.</summary>
    public float length;

    /// <summary>The template this copy was made from (itself for a template).</summary>
    public EndlessSegmentObject? template;

    /// <summary>The segment's name: its file name without the extension.</summary>
    public string SegmentName => GameObject.Name;

    public bool IsExcludedIn(int levelId) => excludedInLevels is not null && Array.IndexOf(excludedInLevels, levelId) >= 0;

    /// <summary>Gives the template its usage key from its name unless it already has one.</summary>
    public void AcquireUniqueId()
    {
        if (uniqueId == 0)
        {
            uniqueId = UniqueIdOf(SegmentName);
        }
    }

    /// <summary>
    /// The usage key of a name: the first eight UTF-16 units summed (A), the rest summed (B), and
    /// B × 65536 + A × 256 + length, wrapping like 32-bit integers. "abc" gives 75267.
    /// </summary>
    public static int UniqueIdOf(string name)
    {
        int n = name.Length;
        int k = Math.Min(n, 8);
        int a = 0;
        int b = 0;
        unchecked
        {
            for (int i = 0; i < k; i++)
            {
                a += name[i];
            }

            for (int i = k; i < n; i++)
            {
                b += name[i];
            }

            return (b * 65536) + (a * 256) + n;
        }
    }

    /// <summary>
    /// Where <paramref name="next"/>, placed right after this segment, starts on another section's ground than the
    /// one this segment ends on, the next section's tiles fade in over this segment's last ground, as they do
    /// between two sections inside one board; a ceiling running on across the join loses its caps there. Pictures
    /// only: no body changes.
    /// </summary>
    public void BlendInto(EndlessSegmentObject next)
    {
        SectionSeams.FadeInto(endGrounds, endGroundObjects, next.startGrounds, length);
        Ceilings.Join(endGrounds, endGroundObjects, next.startGrounds, next.startGroundObjects, length);
    }

    /// <summary>
    /// Places a freshly copied segment <paramref name="translateX"/> to the right of its template's place: every
    /// moving part gets an endless record equal to its start, so a continue from an earlier save point puts it back.
    /// </summary>
    public void SetupSegment(float translateX, EndlessStartObject? prevEndlessStart)
    {
        if (prevEndlessStart is not null && nextEndlessStart is not null && nextEndlessStart.inheritSegments)
        {
            nextEndlessStart.segmentsArray = prevEndlessStart.segmentsArray;
        }

        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X + translateX, local.Y, local.Z);

        foreach (var boardObject in allObjects)
        {
            boardObject.ResetState();
            if (boardObject is IVerticallyExpandable expandable)
            {
                expandable.ExpandHeightToFitScreen();
            }

            if (boardObject is CoinObject coin)
            {
                coin.coinFromEndlessSegment = true;
            }

            boardObject.SaveEndlessState();
            if (boardObject.rotator is { } rotator)
            {
                rotator.ResetState();
                rotator.EndlessSave();
            }
        }

        var anchors = new DecorationPositionData[allDecorationPositionData.Length];
        for (int i = 0; i < anchors.Length; i++)
        {
            var anchor = allDecorationPositionData[i];
            anchors[i] = new DecorationPositionData(new Vector2(anchor.position.X + translateX, anchor.position.Y), anchor.copyPosYFromPrev);
        }

        foreach (var staticObject in allStaticObjects)
        {
            staticObject.objectMinX += translateX;
            staticObject.objectMaxX += translateX;
        }

        allSwitchPlayerData = new SwitchPlayerData[allSwitchPlayerObjects.Length];
        for (int i = 0; i < allSwitchPlayerData.Length; i++)
        {
            var point = allSwitchPlayerObjects[i];
            allSwitchPlayerData[i] = new SwitchPlayerData { forPlayer = point.playerType, startPosX = point.Transform.Position.X, switchPlayerRef = point };
        }

        var board = BoardManager.instance;
        board?.AddDecorationPosAtEndOfList(anchors);
        board?.AddSwitchPlayerAtEndOfList(allSwitchPlayerData);
    }
}
