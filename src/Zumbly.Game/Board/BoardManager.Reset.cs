namespace Zumbly.Game.Board;

public partial class BoardManager
{
    // Scratch lists for the searches of the board's children; they run only at resets.
    private readonly List<BaseObject> scratchObjects = new(256);

    // The coin ids collected so far, looked up by every coin of the board at a reset; filled again each time.
    private readonly HashSet<int> collectedCoinIds = new();
    private int collectedCoinIdsCapacity;

    // Coin ids a run adds before the set must grow: as many as the save record allows for.
    private const int collectedCoinIdsHeadroom = 256;
    private readonly List<RotatorScript> scratchRotators = new(16);
    private readonly List<EndlessSegmentObject> scratchSegments = new(16);

    // How many switch entries and anchors are the board's own; the rest came with placed segments.
    private int ownSwitchPlayerDataCount;
    private int ownDecorationPositionCount;

    /// <summary>Before every try: back to the beginning or to the current checkpoint, objects told through the board events.</summary>
    public void ResetBoard()
    {
        // A freshly loaded board is prepared once.
        InitBoardOnce();

        // The board sweeper goes back behind the viewport; on distance boards objects stay alive further behind, where a continue may glide back to.
        if (sweeperBoardBack is not null && gm is not null)
        {
            var sweeper = sweeperBoardBack.Transform;
            var local = sweeper.LocalPosition;
            float x = gm.sweeperBackDefaultPositionX + (boardGoal == BoardGoal.DISTANCE ? -40f : 0f);
            sweeper.LocalPosition = new Vector3(x, local.Y, local.Z);
        }

        // The record to beat in this try.
        distanceRecordAtBeginningOfLevel = gm?.DistanceRecord ?? 0f;

        // The backgrounds the endless segments brought go.
        RemoveEndlessSegmentBackgrounds();

        // Where the try starts: the board's start or the current checkpoint, and the viewport there.
        bool atInitial = IsCheckpointInitial();
        float checkpointX = currentCheckpoint.Transform.Position.X;
        float distanceToCheckpoint;
        float playerDeltaX;
        float startHeight;
        if (atInitial)
        {
            sweeperPlayerBack?.GameObject.SetActive(false);
            distanceToCheckpoint = 0f;
            playerDeltaX = -1.5f - playerStartFromLeft;
            startHeight = initialCheckpoint.Transform.Position.Y;
        }
        else
        {
            distanceToCheckpoint = currentCheckpoint.Transform.LocalPosition.X - initialCheckpoint.Transform.LocalPosition.X;
            playerDeltaX = 0f;
            startHeight = currentCheckpoint.playerState?.playerPosY ?? currentCheckpoint.Transform.Position.Y;
        }

        gm?.SetupBoardRelatedStuff(playerStartFromLeft, movementDelayTriggerColliderPositionFromLeft, playerDeltaX, startHeight,
            distanceToCheckpoint, checkpointX);

        // The endless segments placed in the last try go.
        DestroyPlacedSegments();

        // Tall objects fit the screen again: the viewport may have changed since the last try.
        ExpandVerticallyExpandables(recordPlacement: false);

        // Coins collected before stay gone.
        DisactivateCollectedCoins();

        // The hero of the checkpoint takes over, with no charge held.
        PlayerType type = currentCheckpoint.playerTypeToRestore;
        playerChooser?.ChangePlayerType(type, false);
        if (type == PlayerType.LONGJUMP && jumpForceSlider is not null)
        {
            jumpForceSlider.Value = 0f;
        }

        // Every object and rotator goes back to the start, then to the checkpoint's record.
        OnResetBoard.Raise();
        if (!atInitial)
        {
            OnCheckpointReload.Raise();
        }

        // The objects on screen wake up.
        EnableVisibleScripts();

        // The checkpoint the try starts at is not passed again.
        currentCheckpoint.DisableBoxCollider();

        // Decoration starts over from the first position.
        decorationPositionListIndex = 0;
        if (obstacleRegisterer is not null)
        {
            obstacleRegisterer.decorationPositionY = decorationPositionDefaultY;
            obstacleRegisterer.decorationBorderPosXglobal = null;
        }

        CheckDecorationGenerationPos();
        obstacleRegisterer?.DeployBgDecorSet(type);

        // From the start a new endless run may show a video again; at a checkpoint the hero gets back its state there.
        if (atInitial)
        {
            AdsHelper.instance.rewardedAdShownInCurrentEndlessRun = false;
        }
        else
        {
            GiveHeroCheckpointState(startHeight);
        }

        // The switch points ahead of the start wake up.
        ActivateSwitchPlayerObjectsFromPos(checkpointX);

        // No endless save point yet in this try.
        endlessSavePoint = null;
        endlessStateData = null;
        endlessInterpolateFrom = null;

        // An endless run is counted, and a bought headstart is made ready.
        if (boardGoal == BoardGoal.DISTANCE)
        {
            Settings.instance.statsEndlessPlayed += 1;
            for (int id = 20; id <= 23; id++)
            {
                SocialPlatformHelper.instance.AchievementInternalProgress(id, 1);
            }

            if (Settings.instance.boosterHeadstartPresent)
            {
                PrepareHeadstart();
            }
        }

        // The record line hides until the walk-in ends and shows it.
        var toolbox = gm?.toolboxContainer;
        toolbox?.recordLine?.SetActive(false);
        toolbox?.recordLineLabel?.SetActive(false);
    }

    /// <summary>The hero takes the gravity or flying direction stored at the checkpoint; the buoy goes to its feet.</summary>
    private void GiveHeroCheckpointState(float startHeight)
    {
        var player = playerChooser?.GetCurrentPlayer();
        player?.RestoreCheckpointState(currentCheckpoint.playerState);
        float feet = player?.CheckpointFeetDelta ?? 0f;
        currentCheckpoint.SetBuoyPosY(startHeight + feet);
    }

    /// <summary>The one-time preparation of a freshly loaded board.</summary>
    private void InitBoardOnce()
    {
        if (initBoardDone)
        {
            return;
        }

        initBoardDone = true;
        ExpandVerticallyExpandables(recordPlacement: true);
        initialCheckpoint.RemoveAnimatorForInitialCheckpoint();
        SetCurrentCheckpoint(initialCheckpoint, false);
        initialCheckpoint.playerTypeToRestore = initialPlayerType;
        InitDecorationPositionListOnce();
        InitSwitchPlayerDataListOnce();
        ownDecorationPositionCount = decorationPositionList.Count;
        ownSwitchPlayerDataCount = switchPlayerDataList.Count;
    }

    private void ExpandVerticallyExpandables(bool recordPlacement)
    {
        scratchObjects.Clear();
        GameObject.GetComponentsInChildren(scratchObjects);
        foreach (var boardObject in scratchObjects)
        {
            if (boardObject is IVerticallyExpandable expandable)
            {
                expandable.ExpandHeightToFitScreen();
                if (recordPlacement)
                {
                    boardObject.SetupInitialPositionAndRotation();
                }
            }
        }
    }

    /// <summary>Collected coins stay collected across tries and program starts; a level coin without an id is never shown.</summary>
    private void DisactivateCollectedCoins()
    {
        // A set rather than the list: a game played long holds the ids of every board, and each coin asked the list.
        List<int> collected = Settings.instance.coinsCollectedList;
        if (collected.Count >= collectedCoinIdsCapacity)
        {
            collectedCoinIdsCapacity = collectedCoinIds.EnsureCapacity(collected.Count + collectedCoinIdsHeadroom);
        }

        collectedCoinIds.Clear();
        foreach (int collectedId in collected)
        {
            collectedCoinIds.Add(collectedId);
        }

        scratchObjects.Clear();
        GameObject.GetComponentsInChildren(scratchObjects);
        foreach (var boardObject in scratchObjects)
        {
            if (boardObject is CoinObject coin)
            {
                int id = coin.GetUniqueId();
                if (id < 1 || collectedCoinIds.Contains(id))
                {
                    coin.GameObject.SetActive(false);
                }
            }
        }
    }

    /// <summary>Switches on what is already inside the view at a reset; everything else waits for the registerer.</summary>
    private void EnableVisibleScripts()
    {
        if (sweeperBoardBack is null || obstacleRegisterer is null)
        {
            return;
        }

        float left = sweeperBoardBack.Transform.Position.X;
        float right = obstacleRegisterer.Transform.Position.X;

        scratchRotators.Clear();
        GameObject.GetComponentsInChildren(scratchRotators, includeInactive: true);
        foreach (var rotatorScript in scratchRotators)
        {
            float x = rotatorScript.Transform.Position.X;
            if (x >= left && x <= right)
            {
                rotatorScript.ScriptEnabled(true);
            }
        }

        scratchObjects.Clear();
        GameObject.GetComponentsInChildren(scratchObjects, includeInactive: true);
        foreach (var boardObject in scratchObjects)
        {
            float x = boardObject.Transform.Position.X;
            float w = boardObject.hasSize ? boardObject.size.X : 0f;
            if (x <= right && x + w >= left)
            {
                boardObject.ScriptEnabled(true);
            }
        }
    }

    private void RemoveEndlessSegmentBackgrounds()
    {
        var container = gm?.toolboxContainer?.bgContainer;
        if (container is null)
        {
            return;
        }

        for (int i = container.ChildCount - 1; i >= 0; i--)
        {
            var child = container.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<ScrollableBgObject>() is { bgFromEndlessSegment: true } bg)
            {
                ReturnSectionBg(bg);
            }
        }
    }

    /// <summary>Every segment placed in the last try goes; they are switched off first, so nothing of them plays on
    /// until their destruction at the end of the frame.</summary>
    private void DestroyPlacedSegments()
    {
        placedSegments.Clear();
        scratchSegments.Clear();
        GameObject.GetComponentsInChildren(scratchSegments, includeInactive: true);
        foreach (var segment in scratchSegments)
        {
            segment.GameObject.SetActive(false);
            GameObject.Destroy(segment.GameObject);
        }

        // The switch points and anchors the placed segments added go with them: left in, the next try's segments
        // (placed at the same x again) would be refused as lying left of the last anchor, and the lists would grow.
        if (switchPlayerDataList.Count > ownSwitchPlayerDataCount)
        {
            switchPlayerDataList.RemoveRange(ownSwitchPlayerDataCount, switchPlayerDataList.Count - ownSwitchPlayerDataCount);
            if (switchPlayerDataList.Count > 0 && switchPlayerDataList[^1].bgRef is { } lastBg)
            {
                lastBg.globalPosXmax = null;
            }
        }

        if (decorationPositionList.Count > ownDecorationPositionCount)
        {
            decorationPositionList.RemoveRange(ownDecorationPositionCount, decorationPositionList.Count - ownDecorationPositionCount);
        }
    }
}
