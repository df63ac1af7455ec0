namespace Zumbly.Game.Board;

public partial class BoardManager
{
    public const int savePointsListDefaultSize = 3;

    // Where the endless run stood at its last save point; cleared before every try.
    public EndlessSavePointObject? endlessSavePoint;
    public EndlessStateData? endlessStateData;

    private readonly EndlessStateData savedEndlessState = new();
    public EndlessStateData? endlessInterpolateFrom;

    // Head-start values shared with the run controller and the heroes.
    public static float headstartWorldDistance
    {
        get => GameSession.Current.headstartWorldDistance;
        set => GameSession.Current.headstartWorldDistance = value;
    }

    public static float headstartWorldDistanceAccumulator
    {
        get => GameSession.Current.headstartWorldDistanceAccumulator;
        set => GameSession.Current.headstartWorldDistanceAccumulator = value;
    }

    /// <summary>Head-start flight progress 0..1, maintained by the run controller.</summary>
    public static float headstartWorldDistancePercent
    {
        get => GameSession.Current.headstartWorldDistancePercent;
        set => GameSession.Current.headstartWorldDistancePercent = value;
    }

    public static float headstartSlowdownSpeedBegin
    {
        get => GameSession.Current.headstartSlowdownSpeedBegin;
        set => GameSession.Current.headstartSlowdownSpeedBegin = value;
    }

    public static Vector3 headstartViewportEndPosition
    {
        get => GameSession.Current.headstartViewportEndPosition;
        set => GameSession.Current.headstartViewportEndPosition = value;
    }

    public static GravityDirection headstartGravityPlayerGravity
    {
        get => GameSession.Current.headstartGravityPlayerGravity;
        set => GameSession.Current.headstartGravityPlayerGravity = value;
    }

    /// <summary>Segments wholly this far behind both the board sweeper and the last save point's view are taken away.</summary>
    public const float segmentRecycleMargin = 20f;

    /// <summary>Section backgrounds of taken-away segments, by template name, kept for the next sections.</summary>
    private readonly Dictionary<string, Stack<ScrollableBgObject>> sectionBgPool = new(StringComparer.Ordinal);

    /// <summary>The segments placed in this try, oldest first.</summary>
    private readonly List<EndlessSegmentObject> placedSegments = new(32);

    // Scratch lists of the head-start preparation and the endless save; they run at resets and save points only.
    private readonly List<EndlessSavePointObject> scratchSavePoints = new(savePointsListDefaultSize);
    private readonly List<EndlessStartObject> scratchStarts = new(4);

    /// <summary>
    /// A segment was placed. A long endless run would otherwise keep every segment it ever placed: those wholly
    /// behind both the board sweeper and the view a continue glides back to are taken away with their switch
    /// entries, section backgrounds and anchors, so memory stays flat however long the run.
    /// </summary>
    internal void OnSegmentPlaced(EndlessSegmentObject segment)
    {
        placedSegments.Add(segment);
        if (sweeperBoardBack is null || !sweeperBoardBack.IsAlive)
        {
            return;
        }

        float cutoff = sweeperBoardBack.Transform.Position.X - segmentRecycleMargin;
        if (endlessSavePoint is not null && endlessSavePoint.IsAlive)
        {
            cutoff = MathF.Min(cutoff, endlessSavePoint.Transform.Position.X - playerStartFromLeft - segmentRecycleMargin);
        }

        bool removed = false;
        while (placedSegments.Count > 1 && placedSegments[0] is { } oldest && oldest.Transform.Position.X + oldest.length < cutoff)
        {
            placedSegments.RemoveAt(0);
            if (oldest.IsAlive)
            {
                oldest.GameObject.SetActive(false);
                GameObject.Destroy(oldest.GameObject);
            }

            removed = true;
        }

        if (removed)
        {
            TrimSegmentEntriesBefore(cutoff);
        }
    }

    /// <summary>Drops the switch entries and anchors of taken-away segments, keeping the last one before the cutoff (the section the run may still be in).</summary>
    private void TrimSegmentEntriesBefore(float cutoff)
    {
        int last = -1;
        for (int i = ownSwitchPlayerDataCount; i < switchPlayerDataList.Count && switchPlayerDataList[i].startPosX < cutoff; i++)
        {
            last = i;
        }

        if (last > ownSwitchPlayerDataCount)
        {
            for (int i = ownSwitchPlayerDataCount; i < last; i++)
            {
                if (switchPlayerDataList[i].bgRef is { bgFromEndlessSegment: true } bg && bg.IsAlive)
                {
                    ReturnSectionBg(bg);
                }
            }

            switchPlayerDataList.RemoveRange(ownSwitchPlayerDataCount, last - ownSwitchPlayerDataCount);
        }

        int lastAnchor = -1;
        for (int i = ownDecorationPositionCount; i < decorationPositionList.Count && decorationPositionList[i].position.X < cutoff; i++)
        {
            lastAnchor = i;
        }

        if (lastAnchor > ownDecorationPositionCount)
        {
            int count = lastAnchor - ownDecorationPositionCount;
            decorationPositionList.RemoveRange(ownDecorationPositionCount, count);
            if (decorationPositionListIndex > ownDecorationPositionCount)
            {
                decorationPositionListIndex = Math.Max(ownDecorationPositionCount, decorationPositionListIndex - count);
            }
        }
    }

    /// <summary>
    /// A section background for a placed segment's new hero section: one the chain left behind when there is one
    /// (a background is a full-screen picture set, the dearest part of placing a segment), else a new copy.
    /// </summary>
    private ScrollableBgObject? TakeSectionBg(GameObject? template, Transform container, float posXmin, int order)
    {
        if (template is not null && sectionBgPool.TryGetValue(template.Name, out var pool))
        {
            while (pool.Count > 0)
            {
                var bg = pool.Pop();
                if (bg.IsAlive)
                {
                    bg.Reuse(posXmin, order);
                    return bg;
                }
            }
        }

        return ScrollableBgObject.CloneAndSetup(template, container, posXmin, order);
    }

    /// <summary>A segment's section background is put away for the next section of its hero.</summary>
    private void ReturnSectionBg(ScrollableBgObject bg)
    {
        bg.GameObject.SetActive(false);
        if (!sectionBgPool.TryGetValue(bg.GameObject.Name, out var pool))
        {
            pool = new Stack<ScrollableBgObject>(4);
            sectionBgPool[bg.GameObject.Name] = pool;
        }

        pool.Push(bg);
    }

    /// <summary>Where the viewport stands when the hero runs at <paramref name="startingPointX"/>.</summary>
    public float GetViewportPosX(float startingPointX) => startingPointX - playerStartFromLeft + ((gm?.viewportRect.Width ?? 0f) / 2f);

    /// <summary>The hero passed an endless save point: the run is recorded there for a continue to glide back to.</summary>
    public void EndlessSave(EndlessSavePointObject savePoint)
    {
        endlessSavePoint = savePoint;
        Vector3 at = savePoint.Transform.Position;
        var player = playerChooser?.GetCurrentPlayer();
        float feet = player?.feetPointBelowPositionDelta ?? 0f;
        if (player is PlayerGravityScript)
        {
            bool up = savePoint.overridePlayerGravity && savePoint.overridePlayerGravityDirection == GravityDirection.UP;
            feet = up ? MathF.Abs(feet) : -MathF.Abs(feet);
        }

        var girl = gm?.runningGirl;

        // One record, filled again at every save point passed: passing one is a frame of play like any other.
        EndlessStateData saved = savedEndlessState;
        saved.playerType = playerChooser?.CurrentPlayerType ?? initialPlayerType;
        saved.playerPos = new Vector3(at.X, at.Y - feet, at.Z);
        saved.viewportPosX = GetViewportPosX(at.X);
        saved.distance = gm?.distance ?? 0f;
        saved.runningGirlPos = new Vector3(girl?.posXmin ?? 0f, (girl?.posYdelta ?? 0f) + at.Y - feet, 0f);
        endlessStateData = saved;
        if (GameLog.IsOpen)
        {
            GameLog.Event(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"endless save {at.X:0.##}"));
        }

        OnEndlessSave.Raise();
    }

    /// <summary>A continue glide begins; nothing happens before the first endless save point of a try.</summary>
    public void EndlessReverseBegin()
    {
        if (endlessStateData is null || playerChooser is null)
        {
            return;
        }

        var before = playerChooser.GetCurrentPlayer();
        Vector3 from = before?.Transform.Position ?? Vector3.Zero;
        PlayerType fromType = playerChooser.CurrentPlayerType;
        playerChooser.ChangePlayerType(endlessStateData.playerType, false);

        var player = playerChooser.GetCurrentPlayer();
        if (player is not null)
        {
            player.EnableColliders(false);
            if (player.trailsParticles is { } trail)
            {
                trail.Stop(true);
                trail.Clear(true);
            }

            player.Transform.Position = from;
            if (player is PlayerGravityScript gravityHero)
            {
                gravityHero.Gravity = endlessSavePoint is { overridePlayerGravity: true } point ? point.overridePlayerGravityDirection : GravityDirection.DOWN;
            }
            else if (player is PlayerLongJumpScript && jumpForceSlider is not null)
            {
                jumpForceSlider.Value = 0f;
            }
        }

        endlessInterpolateFrom = new EndlessStateData
        {
            playerType = fromType,
            playerPos = from,
            viewportPosX = viewportCollidersTransform?.Position.X ?? 0f,
            runningGirlPos = gm?.runningGirl?.Transform.LocalPosition ?? Vector3.Zero,
            distance = gm?.distance ?? 0f,
        };
        GameLog.Event(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"reverse {endlessInterpolateFrom.viewportPosX:0.##} -> {endlessStateData.viewportPosX:0.##}"));
        OnEndlessReverseBegin.Raise();

        if (obstacleRegisterer is not null)
        {
            obstacleRegisterer.endlessReverseDistance += endlessInterpolateFrom.viewportPosX - endlessStateData.viewportPosX;
            obstacleRegisterer.EnableCollider(false);
        }

        if (gm is not null)
        {
            gm.GameState = GameStateEnum.REVERSE;
        }
    }

    public void EndlessReverseUpdate() => OnEndlessReverseUpdate.Raise();

    /// <summary>The glide is over: everything takes its place at the save point and the run counts down again.</summary>
    public void EndlessReverseEnd()
    {
        if (endlessStateData is null)
        {
            return;
        }

        var player = playerChooser?.GetCurrentPlayer();
        if (player is not null)
        {
            player.ClearState();
            player.Transform.Position = endlessStateData.playerPos;
            player.EnableColliders(true);
            if (player is PlayerFlyingScript flyingHero && endlessSavePoint is { overridePlayerFlying: true } flyPoint)
            {
                float s = MathF.Abs(flyingHero.flySpeed);
                flyingHero.flySpeed = flyPoint.overridePlayerFlyingDirection == FlyDirection.DOWN ? -s : s;
            }
            else if (player is PlayerGravityScript gravityHero && endlessSavePoint is { overridePlayerGravity: true } gravityPoint)
            {
                gravityHero.Gravity = gravityPoint.overridePlayerGravityDirection;
            }
        }

        if (gm is not null)
        {
            var camera = gm.viewportCameraTransform;
            if (camera is not null)
            {
                camera.Position = new Vector3(endlessStateData.viewportPosX, camera.Position.Y, camera.Position.Z);
            }

            if (viewportCollidersTransform is not null)
            {
                viewportCollidersTransform.Position = new Vector3(endlessStateData.viewportPosX, camera?.Position.Y ?? 0f, camera?.Position.Z ?? 0f);
            }

            gm.distance = endlessStateData.distance;
        }

        ActivateSwitchPlayerObjectsFromPos(endlessStateData.playerPos.X);
        OnEndlessReverseEnd.Raise();
        obstacleRegisterer?.EnableCollider(true);
        if (gm is not null)
        {
            gm.GameState = GameStateEnum.COUNTDOWN;
        }
    }

    /// <summary>
    /// A run that starts with the head start: a head-start segment at the first endless start, the segment after
    /// it placed at once, and the flight's target worked out from that segment's first save point.
    /// </summary>
    private void PrepareHeadstart()
    {
        scratchStarts.Clear();
        boardContainer.GameObject.GetComponentsInChildren(scratchStarts);
        EndlessStartObject? first = null;
        foreach (var start in scratchStarts)
        {
            if (start.GameObject.ActiveInHierarchy && start.GetComponentInParent<EndlessSegmentObject>() is null)
            {
                first = start;
                break;
            }
        }

        var headstartTemplates = gm?.toolboxContainer?.headstartSegments;
        if (first is null || headstartTemplates is null || headstartTemplates.Length == 0)
        {
            GameLog.Event("headstart has no endless start or no head-start segment: the run starts without it");
            return;
        }

        first.DisableCollider();
        var template = HelperEndlessSegmentUsage.GetHeadstartSegment(headstartTemplates);
        var headstart = first.Place(template, this);
        if (headstart.nextEndlessStart is not { } next)
        {
            return;
        }

        next.inheritSegments = true;
        next.segmentsArray = first.segmentsArray;
        var following = next.PickNewSegment();
        if (following is null)
        {
            return;
        }

        scratchSavePoints.Clear();
        following.GameObject.GetComponentsInChildren(scratchSavePoints);
        if (scratchSavePoints.Count == 0)
        {
            GameLog.Event($"segment {following.SegmentName} after the head start has no endless save point: the head start has no target");
            return;
        }

        scratchSavePoints.Sort((a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
        var target = scratchSavePoints[0];
        Vector3 p = target.Transform.Position;

        PlayerType type = initialPlayerType;
        foreach (var entry in switchPlayerDataList)
        {
            if (entry.startPosX > p.X)
            {
                break;
            }

            type = entry.forPlayer;
            entry.switchPlayerRef?.EnableBoxCollider(false);
        }

        var before = playerChooser?.GetCurrentPlayer();
        Vector3 heroAt = before?.Transform.Position ?? Vector3.Zero;
        playerChooser?.ChangePlayerType(type, false);
        var hero = playerChooser?.GetCurrentPlayer();
        if (hero is not null)
        {
            hero.Transform.Position = heroAt;
        }

        float feet;
        if (hero is PlayerGravityScript gravityHero)
        {
            headstartGravityPlayerGravity = gravityHero.Gravity;
            feet = MathF.Abs(gravityHero.feetPointBelowPositionDelta);
            if (target.overridePlayerGravity)
            {
                headstartGravityPlayerGravity = target.overridePlayerGravityDirection;
                if (target.overridePlayerGravityDirection == GravityDirection.UP)
                {
                    feet = -feet;
                }
            }
        }
        else
        {
            feet = -(hero?.feetPointBelowPositionDelta ?? 0f);
        }

        PlayerBaseScript.headstartTargetPosY = p.Y + feet;
        var camera = gm?.viewportCameraTransform;
        headstartViewportEndPosition = new Vector3(p.X - playerStartFromLeft - (gm?.viewportRect.X ?? 0f), camera?.Position.Y ?? 0f, camera?.Position.Z ?? 0f);
    }
}
