using System.Collections;
using System.Globalization;

namespace Zumbly.Game.Run;

public partial class GameManager
{
    /// <summary>Set when the last board file could not be turned into a board; the caller then goes back to the menus.</summary>
    private bool lastBoardLoadFailed;

    /// <summary>The level scene of a board: "Level" + index + "Scene" (the endless board is Level-1Scene).</summary>
    public static string SceneNameFor(int index) => BoardFiles.SceneName(index);

    /// <summary>An index other than the endless board's outside the levels becomes level 0.</summary>
    public static int NormaliseLevelIndex(int index) =>
        index == BoardManager.casualEndlessLevelIndex || (index >= 0 && index <= levelIndexMax) ? index : 0;

    /// <summary>Measures the viewport once and places the sweepers and the registerer around it.</summary>
    public void SetupViewport()
    {
        BoardObjectsContainer t = toolboxContainer;
        SetActive(t.sweeperBoardBack, false);
        viewportCameraTransform = t.viewportCameraTransform;
        viewportCollidersTransform = t.viewportCollidersTransform;

        Camera? camera = Camera.Main;
        if (camera is not null)
        {
            Vector3 bl = camera.ViewportToWorldPoint(Vector3.Zero);
            Vector3 tr = camera.ViewportToWorldPoint(new Vector3(1f, 1f, 0f));
            viewportRect = new Rect(bl.X, bl.Y, tr.X - bl.X, tr.Y - bl.Y);
            viewportCamPosZ = camera.Transform.Position.Z;
        }

        float xMin = viewportRect.X;
        float yMin = viewportRect.Y;
        float w = viewportRect.Width;
        float h = viewportRect.Height;
        float xMax = xMin + w;
        float yMax = yMin + h;

        ScrollableBgObject.bgWidth = w * backgroundWidthFactor;
        ScrollableBgObject.bgHeight = h;
        ScrollableBgObject.bgPosY = yMin;

        t.sweeperBoardBack?.SetPositionAndSize(xMin - sweeperBoardBackWidth + sweeperBoardBackPosXDelta, yMin - sweeperBoardBackExceedScreen, sweeperBoardBackWidth, h + (2f * sweeperBoardBackExceedScreen));
        t.sweeperPlayerBack?.SetPositionAndSize(xMin - sweeperPlayerBackWidth + sweeperPlayerBackPosXDelta, yMin, sweeperPlayerBackWidth, h);
        t.sweeperPlayerFront?.SetPositionAndSize(xMax + sweeperPlayerFrontPosXDelta, yMin, sweeperPlayerBackWidth, h);
        t.sweeperPlayerBottom?.SetPositionAndSize(xMin - sweeperPlayerBottomAdditionalLeftShift, yMin - sweeperPlayerTopBottomHeight - sweeperPlayerMarginTopBottom, w + sweeperPlayerBottomAdditionalLeftShift, sweeperPlayerTopBottomHeight);
        t.sweeperPlayerTop?.SetPositionAndSize(xMin, yMax + sweeperPlayerMarginTopBottom, w, sweeperPlayerTopBottomHeight);
        t.obstacleRegisterer?.SetPositionAndSize(xMax, yMin - objectRegistererExceedScreen, objectRegistererWidth, h + (2f * objectRegistererExceedScreen));

        // Some bands first come on mid-run (the top one with a hero that leaves the ground): their simulation
        // objects are made now, at their sizes.
        if (t.viewportCollidersTransform is not null)
        {
            World.Physics.Prepare(t.viewportCollidersTransform.GameObject);
        }

        if (t.screenshotMask is not null)
        {
            HelperSwissKnife.SetupScreenshotMask(t.screenshotMask, viewportRect);
        }

        playerTargetPoint = t.playerTargetPoint;
        sweeperBackDefaultPositionX = t.sweeperBoardBack?.Transform.LocalPosition.X ?? 0f;
    }

    /// <summary>Loads a board and walks in. Waitable; the state is PROCESSING from the call on.</summary>
    public Routine LoadLevel(int index) => StartCoroutine(LoadLevelSteps(index));

    private IEnumerator LoadLevelSteps(int index)
    {
        index = NormaliseLevelIndex(index);
        GameState = GameStateEnum.PROCESSING;
        levelIndex = index;
        yield return LoadSceneAndResetGame(index);
        if (lastBoardLoadFailed)
        {
            yield return BackToMenusAfterFailedLoad();
            yield break;
        }

        GameState = GameStateEnum.WALKINBOARD_WAIT;
    }

    /// <summary>Loads the board file of a level into the level container and resets it. Waitable.</summary>
    public IEnumerator LoadSceneAndResetGame(int newLevelIndex)
    {
        if (newLevelIndex != BoardManager.casualEndlessLevelIndex && settings.firstUnlockedLevel < newLevelIndex)
        {
            settings.firstUnlockedLevel = newLevelIndex;
            SaveDuringPlay();
        }

        string sceneName = SceneNameFor(newLevelIndex);

        // Read in the frame it is asked for, behind the black screen: a read on a worker would end after as many
        // frames as the machine's speed gives it, so the board would arrive at another frame in every host and run.
        BoardLoadResult read = BoardLoader.Read(sceneName);

        // A board that chains segments names their arrays; they must exist before it is built.
        if (read.Board?.BoardGoal == BoardGoal.DISTANCE)
        {
            EnsureSegmentsLoaded();
        }

        BoardManager? board = BoardLoader.Build(read, toolboxContainer.levelContainer, out string? loadError);
        if (loadError is not null)
        {
            Log.Error(loadError);
        }

        lastBoardLoadFailed = board is null;
        if (board is null)
        {
            Log.Error($"board '{sceneName}' could not be loaded; back to the menus");
            GameLog.Event($"board load failed {sceneName}");
            yield break;
        }

        GameLog.Event($"board loaded {sceneName}");
        board.Transform.SetParent(toolboxContainer.levelContainer, true);
        board.decorationPositionContainer?.SetParent(toolboxContainer.levelContainer, true);
        ApplySegmentTrial(board);
        PrepareSavesDuringPlay();
        GameReset();

        // Colliders a reset switches on that the start left off (the initial checkpoint's, after a restart at a
        // later one) get their simulation objects now, at the sizes the reset gave them.
        World.Physics.Prepare(board.GameObject);
    }

    private IEnumerator BackToMenusAfterFailedLoad()
    {
        GameState = GameStateEnum.SHOWMENUS;
        // A board started from a menu failed under that menu's black image: its change shows the main menu and fades.
        bool underMenuChange = menuManager?.IsChanging ?? false;
        menuManager?.ChangeMenuScreen(MenuScreen.MAINMENU);
        if (menuManager is not null && !underMenuChange)
        {
            yield return menuManager.BlackScreenOut();
        }
    }

    /// <summary>A menu replaces the run: save, and take the board and its backgrounds away.</summary>
    public void UnloadBoardOnShowMenu()
    {
        SaveDuringPlay();
        DestroyBoard();
        ReleaseTransientMemory();
    }

    private void DestroyBoard()
    {
        BoardManager? board = Board;
        if (board is not null)
        {
            GameLog.Event($"board unloaded {SceneNameFor(levelIndex)}");
            GameObject.Destroy(board.GameObject);

            // Destruction waits for the end of the frame; the next board must not see this one as the board.
            BoardManager.instance = null;
        }

        if (toolboxContainer.bgContainer is not null)
        {
            HelperSwissKnife.ClearContainer(toolboxContainer.bgContainer);
        }

        toolboxContainer.obstacleRegisterer?.ClearBgDecorContainer();
    }

    /// <summary>Hands a new board the shared scene objects.</summary>
    public void SetReferencesToCommonBoardObjects(BoardManager boardManager)
    {
        BoardObjectsContainer t = toolboxContainer;
        boardManager.playerChooser = t.playerChooser;
        boardManager.sweeperBoardBack = t.sweeperBoardBack;
        boardManager.sweeperPlayerBack = t.sweeperPlayerBack;
        boardManager.obstacleRegisterer = t.obstacleRegisterer;
        boardManager.jumpForceSlider = t.jumpForceSlider;
        boardManager.movementDelayTrigger = t.movementDelayTrigger;
        boardManager.changePlayerParticles = t.changePlayerParticles;
        boardManager.playerTrailGroundParticles = t.playerTrailGroundParticles;
        boardManager.playerTrailFlyingParticles = t.playerTrailFlyingParticles;
        boardManager.bgDecorContainer = t.bgDecorContainer;
        boardManager.viewportCollidersTransform = t.viewportCollidersTransform;
        if (t.jumpForceSlider?.GetComponent<CanvasGroup>() is { } group)
        {
            boardManager.jumpForceSliderCanvasGroup = group;
        }
    }

    /// <summary>Places the viewport, the target point and the movement trigger for a try (called by the board's reset).</summary>
    public void SetupBoardRelatedStuff(float playerStartFromLeft, float movementDelayTriggerColliderPositionFromLeft, float argPlayerDeltaXFromTargetPoint, float playerPosY, float distanceToCheckpoint, float checkpointGlobalPosX)
    {
        playerDeltaXFromTargetPoint = argPlayerDeltaXFromTargetPoint;
        var target = new Vector3(viewportRect.X + playerStartFromLeft, playerPosY, 0f);
        float triggerX = viewportRect.X + movementDelayTriggerColliderPositionFromLeft + movementDelayTriggerDeltaX;
        if (toolboxContainer.movementDelayTrigger is { } trigger)
        {
            trigger.LocalPosition = new Vector3(triggerX, 0f, 0f);
        }

        toolboxContainer.obstacleRegisterer?.AdjustPostion(triggerX);
        distance = distanceToCheckpoint;
        UpdateDistanceLabel();
        var viewportPosition = new Vector3(checkpointGlobalPosX - target.X, 0f, 0f);
        viewportCameraTransform.Position = viewportPosition;
        viewportCollidersTransform.Position = viewportPosition;
        playerTargetPoint.LocalPosition = target;
    }

    /// <summary>World position of the target point with the hero's start offset.</summary>
    public Vector3 GetPlayerStartingPointGlobalPos() => playerTargetPoint.Position + new Vector3(playerDeltaXFromTargetPoint, 0f, 0f);

    /// <summary>The hero walks onto a freshly reset board while the viewport waits.</summary>
    private void WalkinWaitBegin()
    {
        // Back from the rate prompt the walk-in simply carries on.
        if (previousState == GameStateEnum.SHOWINGRATEAPPDIALOG)
        {
            return;
        }

        SetAlpha(gameGuiContainer, 0f);
        SetActive(toolboxContainer.sweeperBoardBack, true);
        if (CurrentPlayer is { } player)
        {
            player.runMode = RunMode.WALKIN;
        }

        walkinboardWaitTimeAccumulator = 0f;
    }

    private void WalkinWaitStep(float dt)
    {
        UpdateSpeed(dt);
        speed = 0f;
        if (stateflowTryToShowRateAppDialog)
        {
            stateflowTryToShowRateAppDialog = false;
            if (AdsHelper.instance.CanRateAppDialogBeShow(true))
            {
                GameState = GameStateEnum.SHOWINGRATEAPPDIALOG;
                StartCoroutine(AdsHelper.instance.ShowRateAppDialog(() => GameState = GameStateEnum.WALKINBOARD_WAIT));
            }

            return;
        }

        walkinboardWaitTimeAccumulator += dt;
        if (walkinboardWaitTimeAccumulator < walkinboardWaitDuration)
        {
            return;
        }

        if (IsDistanceBoard && settings.boosterHeadstartPresent)
        {
            settings.boosterHeadstartPresent = false;
            GameLog.Event("booster headstart used");
            SaveDuringPlay();
            GameState = GameStateEnum.HEADSTART_SPEEDUP;
        }
        else
        {
            GameState = GameStateEnum.WALKINBOARD_GO;
        }
    }

    /// <summary>The viewport starts and speeds up until the hero reaches its start position.</summary>
    private void WalkinGoBegin()
    {
        ChangeSpeedMutliplier(SPEEDMULTIPLIER_DEFAULT, walkinboardGoSpeedupDuration);
        guiOnStartFadeInTimeAccumulator = 0f;
        guiOnStartFadeInDone = false;
        FadeCanvasGroup(1f, 0f, startLabelCanvasGroup, startLabelFadeOutDuration);
    }

    private void WalkinGoStep(float dt)
    {
        UpdateSpeed(dt);
        MoveViewport(dt * speed);
        distanceDelta = dt * speed;
        if (!guiOnStartFadeInDone)
        {
            guiOnStartFadeInTimeAccumulator += dt;
            if (guiOnStartFadeInTimeAccumulator >= guiOnStartFadeInDelay)
            {
                guiOnStartFadeInDone = true;
                FadeCanvasGroup(0f, 1f, gameGuiContainer, gameGuiFadeInDuration);
            }
        }

        Board?.CheckDecorationGenerationPos();
    }

    private void WalkinGoEnd()
    {
        SetActive(toolboxContainer.sweeperPlayerBack, true);
        Board?.TryToShowRecordLine();
    }
}
