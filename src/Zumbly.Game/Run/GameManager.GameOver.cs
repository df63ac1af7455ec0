/*
 * Takes a run from the hero's death or a crossed finish line to what follows: a restart, a glide
 * back to the last save point, the end-of-run screen, the next board or a menu. The Begin, Step
 * and End methods each serve a GameState, and assigning GameState moves the run on; coroutines
 * hold it at PROCESSING while they work. A death passes through HandleDeath, then GameOverStep
 * decides by board goal, extra lives, coins and video availability. Dialog answers return through
 * the Callback methods, and a video's answer waits in rewardAdSuccess until RewardedAdsStep reads
 * it. GameReset prepares a new try and needs levelIndex and the board in place first.
 */
using System.Collections;
using System.Globalization;

namespace Zumbly.Game.Run;

public partial class GameManager
{
    /// <summary>
    /// Either dialog may be null. A missing dialog counts as not shown, and without the endless one
    /// a distance run goes straight to the end-of-run screen.
    /// </summary>
    private DialogNoCoinsScript? dialogNoCoins;
    private DialogEndlessContinueScript? dialogEndlessContinue;

    /// <summary>
    /// Worked out at each read, so the request, the availability check and the showing of the
    /// no-coins video name the same unit for the device.
    /// </summary>
    private string NoCoinsAdUnit => AdsHelper.isDevicePhone ? Settings.adsUnitIdRewardedDeathNoCoins_phone : Settings.adsUnitIdRewardedDeathNoCoins_tablet;

    private string EndlessAdUnit => AdsHelper.isDevicePhone ? Settings.adsUnitIdRewardedEndlessReverse_phone : Settings.adsUnitIdRewardedEndlessReverse_tablet;

    /// <summary>
    /// A death; GAMEOVER_PROCESSING shares it. Several deadly contacts, or a sweeper after a contact, must not
    /// handle the same death twice.
    /// </summary>
    private void GameOverBegin()
    {
        // The previous state tells a new death from a return: coming back from the rate prompt or
        // from GAMEOVER_PROCESSING stays inside the family and is skipped.
        if (!IsGameOverFamily(previousState))
        {
            HandleDeath();
        }
    }

    /// <summary>The death of the active hero, handled once per death.</summary>
    private void HandleDeath()
    {
        GameLog.Death(levelIndex, distance + distanceStartDelta);
        AudioClip? sound = soundManager?.playerDeath;
        if (IsDistanceBoard)
        {
            // PrepareAndShowEndOfRunMenuScreen waits while this flag is up, so it is raised before
            // the capture starts.
            waitForScreenshot = true;
            StartCoroutine(CaptureScreenshotCam());
            // The other sound plays under the same condition that later lets
            // DecideDistanceBoardGameOver spend a life: a save point to return to and at least one
            // life left.
            if (Board!.endlessStateData is not null && endlessBoosterExtraLifeCounter >= 1)
            {
                sound = soundManager?.playerDeathWithBoosterOneLife;
            }
        }

        if (IsFinishBoard)
        {
            gameOverLabelObject?.SetActive(true);
            // GameOverStep ignores the player while input is blocked, so a tap made in the moment
            // of death does not skip the label.
            blockInput = true;
            UnblockInputLater();
        }

        gameOverDialogAccumulator = 0f;
        speed = 0f;
        FadeOutRunningBoosterIcons();
        if (sound is not null)
        {
            soundManager?.PlaySound(sound);
        }

        OnGameOver.Raise();
        SaveDuringPlay();
        speedOverride = false;
        speedOverrideTarget = null;
        // The video is requested at the death, ahead of the no-coins dialog, whose button depends
        // on one being available.
        if (IsFinishBoard && settings.rateAppShowAtLeastOnce && settings.coinsCollected < rewardedAdNoCoinsTreshold)
        {
            AdsHelper.instance.RequestRewardedAd(NoCoinsAdUnit);
        }
    }

    /// <summary>The decision how to go on, held while either dialog is up.</summary>
    private void GameOverStep(float dt)
    {
        if (IsGameOverDialogShown())
        {
            return;
        }

        // Held at zero on each deciding frame, not just set once at the death.
        speed = 0f;
        gameOverDialogAccumulator += dt;
        if (Board is null)
        {
            return;
        }

        if (IsFinishBoard)
        {
            // Input cuts the delay short but cannot get past blockInput. With no input the run
            // goes on by itself once the accumulator reaches gameOverDialogDelay.
            if (blockInput || (gameOverDialogAccumulator < gameOverDialogDelay && !inputPresent))
            {
                return;
            }

            if (AdsHelper.instance.CanRateAppDialogBeShow(false))
            {
                // The prompt calls LevelModeContinuation when it is done, so both branches end in
                // the same decision. The prompt's state belongs to the game-over family, which
                // keeps the label up meanwhile.
                GameState = GameStateEnum.SHOWINGRATEAPPDIALOG;
                StartCoroutine(AdsHelper.instance.ShowRateAppDialog(LevelModeContinuation));
            }
            else
            {
                LevelModeContinuation();
            }

            return;
        }

        // Distance boards have no delay here: the decision falls on the first frame without a
        // dialog.
        DecideDistanceBoardGameOver();
    }

    /// <summary>The label stays while the run moves between the death, its decision and the rate prompt.</summary>
    private void GameOverEnd()
    {
        // Looks at the state being entered, whereas GameOverBegin looks at the one being left.
        if (!IsGameOverFamily(gameState))
        {
            gameOverLabelObject?.SetActive(false);
        }
    }

    private bool IsGameOverDialogShown() =>
        (dialogEndlessContinue?.IsDialogShown() ?? false) || (dialogNoCoins?.IsDialogShown() ?? false);

    private static bool IsGameOverFamily(GameStateEnum state) =>
        state is GameStateEnum.GAMEOVER or GameStateEnum.GAMEOVER_PROCESSING or GameStateEnum.SHOWINGRATEAPPDIALOG;

    /// <summary>
    /// Tries the ways on in a fixed order: no save point ends the run, an extra life is spent
    /// without asking, then a video is offered, and otherwise the run ends. With a goal of 500, a
    /// total of 520 gives goalReached true and repeatLevel false.
    /// </summary>
    private void DecideDistanceBoardGameOver()
    {
        BoardManager board = Board!;
        float total = distance + distanceStartDelta;
        // The casual endless board has no goal to reach, so it is offered again whatever the
        // distance.
        bool goalReached = levelIndex != BoardManager.casualEndlessLevelIndex
            && (total >= board.boardGoalDistanceThreshold || endlessDistanceReached);
        bool repeatLevel = !goalReached;
        if (board.endlessStateData is null)
        {
            // The |= keeps a request raised earlier; a run short of its goal does not clear it.
            // WalkinWaitStep consumes the flag on a later walk-in.
            stateflowTryToShowRateAppDialog |= goalReached;
            StartCoroutine(PrepareAndShowEndOfRunMenuScreen(repeatLevel));
        }
        else if (endlessBoosterExtraLifeCounter >= 1)
        {
            UseOneExtraLife();
            board.EndlessReverseBegin();
        }
        else if (dialogEndlessContinue is not null
            && AdsHelper.instance.CanRewardedAdBeShown(EndlessAdUnit, true, total, board.distanceRecordAtBeginningOfLevel, board.boardGoalDistanceThreshold))
        {
            // The state stays GAMEOVER; its frames wait while the dialog is up.
            dialogEndlessContinue.ShowDialog(repeatLevel);
        }
        else
        {
            stateflowTryToShowRateAppDialog |= goalReached;
            StartCoroutine(PrepareAndShowEndOfRunMenuScreen(repeatLevel));
        }
    }

    /// <summary>After a level death: a free restart at the level start, a paid one at the checkpoint, or the no-coins dialog.</summary>
    private void LevelModeContinuation()
    {
        // Leaves GAMEOVER for a state of the same family, so the label stays and a later
        // GameOverBegin does not take this for a new death.
        GameState = GameStateEnum.GAMEOVER_PROCESSING;
        if (IsCheckpointInitial())
        {
            GameResetSequence(null);
        }
        else if (settings.coinsCollected <= 0)
        {
            ShowDialogCoins();
        }
        else
        {
            GameResetSequence(SpendCoinsBeforeReset);
        }
    }

    /// <summary>Consumes one extra life: the icon shows the lives left, or fades out after the last.</summary>
    public void UseOneExtraLife()
    {
        settings.boosterExtraLifePresent = false;
        endlessBoosterExtraLifeCounter--;
        GameLog.Event("booster extralife used");
        if (endlessBoosterExtraLifeCounter <= 0)
        {
            FadeOutExtraLifeIcon();
        }
        else
        {
            // The argument is one less than the lives left: going from 3 lives to 2 passes 1. The
            // last life never gets here, so it is not negative.
            ShowExtraLifeSprite(endlessBoosterExtraLifeCounter - 1);
        }

        SaveDuringPlay();
    }

    /// <summary>
    /// The price comes off the current balance, and the save follows so that the new balance is the
    /// one written.
    /// </summary>
    public void SpendCoinsForCheckpointReset()
    {
        SetCoinsCollected(settings.coinsCollected - Settings.coinsCostForCheckpoint);
        SaveDuringPlay();
    }

    /// <summary>Shows the no-coins dialog, its video button enabled when a video can be shown.</summary>
    public void ShowDialogCoins() => dialogNoCoins?.ShowDialog(AdsHelper.instance.CanRewardedAdBeShown(NoCoinsAdUnit, false, 1f, 1f, 1f));

    /// <summary>
    /// The state changes before the video is asked for. Its answer arrives in CallbackShowAds and
    /// is acted on by a later RewardedAdsStep.
    /// </summary>
    public void CallbackGameOverFinishModeShowAdsYes()
    {
        GameState = GameStateEnum.SHOWINGREWARDEDADS;
        AdsHelper.instance.ShowRewardedAd(NoCoinsAdUnit, CallbackShowAds);
    }

    /// <summary>
    /// Spends nothing itself: it opens the shop with a context that marks the visit as made during
    /// a run. StartResetAfterIngameShop then performs the paid restart.
    /// </summary>
    public void CallbackGameOverPayForUseCheckpointYes()
    {
        GameState = GameStateEnum.SHOWMENUS;
        if (menuManager is not null)
        {
            menuManager.shopMenu.callContext = MenuScreenShopScript.CallContext.INGAMEBUYCOINS;
            menuManager.ChangeMenuScreen(MenuScreen.SHOP);
        }
    }

    /// <summary>
    /// The same paid restart that LevelModeContinuation gives a player who already has coins.
    /// </summary>
    public void StartResetAfterIngameShop() => GameResetSequence(SpendCoinsBeforeReset);

    public void CallbackGameOverResetToBeginingOfLevel() => GameResetSequence(ResetCheckpointBeforeReset);

    public void CallbackGameOverEndlessShowAdsYes()
    {
        GameState = GameStateEnum.SHOWINGREWARDEDADS;
        AdsHelper.instance.ShowRewardedAd(EndlessAdUnit, CallbackShowAds);
    }

    public void CallbackGameOverEndlessShowAdsNo(bool repeatLevel) => StartCoroutine(PrepareAndShowEndOfRunMenuScreen(repeatLevel));

    /// <summary>The video result is only stored; the next SHOWINGREWARDEDADS frame acts on it.</summary>
    public void CallbackShowAds(bool success) => rewardAdSuccess = success;

    /// <summary>
    /// Drops the answer of an earlier video, which the first frame of this state would otherwise
    /// act on.
    /// </summary>
    private void RewardedAdsBegin() => rewardAdSuccess = null;

    private void RewardedAdsStep(float dt)
    {
        // Three values matter here: null means no answer yet, while false is an answer and goes on
        // below.
        if (rewardAdSuccess is not bool watched)
        {
            return;
        }

        if (!IsDistanceBoard)
        {
            // A watched video takes the place of the coins: the restart runs with no spending step
            // and leaves the checkpoint alone. Without it, the level starts over from its
            // beginning.
            GameResetSequence(watched ? null : ResetCheckpointBeforeReset);
        }
        else if (watched)
        {
            Board!.EndlessReverseBegin();
        }
        else
        {
            StartCoroutine(PrepareAndShowEndOfRunMenuScreen(true));
        }

        // Cleared once used, so a further frame in this state cannot act on the same answer twice.
        rewardAdSuccess = null;
    }

    /// <summary>Ends the run on the end-of-run screen, offering the next board or this one again.</summary>
    private IEnumerator PrepareAndShowEndOfRunMenuScreen(bool repeatLevel)
    {
        // Leaving GAMEOVER first keeps GameOverStep from deciding again while this sequence waits.
        GameState = GameStateEnum.PROCESSING;
        float total = distance + distanceStartDelta;
        SocialPlatformHelper.instance.SubmitScore((long)total);

        int offer = levelIndex;
        if (levelIndex != BoardManager.casualEndlessLevelIndex && !repeatLevel)
        {
            // After reaching the goal on level 4 the offer is 5, and firstUnlockedLevel rises to 5
            // if it was lower. After the last level the offer wraps to 0, which unlocks nothing.
            offer = levelIndex >= levelIndexMax ? 0 : levelIndex + 1;
            if (offer != 0 && settings.firstUnlockedLevel < offer)
            {
                settings.firstUnlockedLevel = offer;
            }
        }

        // Judged by the board on offer, not the one just played. The endless index is tested
        // first, so GoalOf is not asked about it.
        bool showBoosters = settings.endlessUnlocked
            && (offer == BoardManager.casualEndlessLevelIndex || LevelList.GoalOf(offer) == BoardGoal.DISTANCE);

        while (waitForScreenshot)
        {
            yield return null;
        }

        menuManager?.endOfRunMenu.SetupMenu(offer, (int)total, (int)settings.casualEndlessDistanceRecord, coinsCollectedInCurrentLevel, showBoosters, repeatLevel);
        // The in-game display is hidden and the frame allowed to finish before the still is taken,
        // so the picture behind the menu does not show it.
        SetAlpha(gameGuiContainer, 0f);
        yield return WaitForEndOfFrame.Instance;

        Sprite? still = TakeStill(blurred: false);
        if (menuManager is not null)
        {
            // A still that never reached the screen leaves the device before the new one takes its place.
            HelperGraphicsManipulator.ReleaseCapture(menuManager.endOfRunMenu.bgSpriteToApply);
            menuManager.endOfRunMenu.bgSpriteToApply = still;
        }

        GameState = GameStateEnum.SHOWMENUS;
        menuManager?.ChangeMenuScreen(MenuScreen.ENDOFRUN);
    }

    /// <summary>Puts the run back to the start of a try: speed, distance, labels, the girl and the board itself.</summary>
    public void GameReset()
    {
        StopBoosterIconRoutines();
        endlessDistanceReached = false;
        waitForScreenshot = false;
        World.AutoSimulation = false;

        BoardManager? board = Board;
        // Without a board the speed settings keep their earlier values; the rest of the reset
        // still runs.
        if (board is not null)
        {
            speed = board.speedOnStart;
            speedOnStart = board.speedOnStart;
            speedMax = board.speedMax;
            speedDistanceToMax = board.speedDistanceToMax;
            hardcoreSpeedStartTreshold = board.hardcoreSpeedTreshold;
            hardcoreSpeedIncrease = board.hardcoreSpeedIncrease;
            hardcoreSpeedEnabled = board.boardGoal == BoardGoal.DISTANCE;
        }

        speedOverrideTarget = null;
        speedOverride = false;
        speedMultiplier = SPEEDMULTIPLIER_DEFAULT;
        // Must come before ResetBoard: the board's reset calls SetupBoardRelatedStuff, which sets
        // distance to that of the checkpoint. Zeroing it afterwards would lose the checkpoint's
        // distance.
        distance = 0f;
        distanceStartDelta = 0f;
        achievementRunDistanceAccumulator = 0f;
        coinsCollectedInCurrentLevel = 0;
        endlessBoosterExtraLifeCounter = 0;

        bool endless = levelIndex == BoardManager.casualEndlessLevelIndex;
        bool distanceBoard = board?.boardGoal == BoardGoal.DISTANCE;
        // Three cases follow: a distance level shows both the distance and the remaining display,
        // the endless board just the distance, and a finish level neither.
        bool distanceLevel = distanceBoard && !endless;
        remainingGreenIcon?.SetActive(false);
        remainingIcon?.SetActive(distanceLevel);
        SetActive(remainingLabel, distanceLevel);

        if (distanceBoard || endless)
        {
            SetActive(distanceLabel, true);
            distanceIcon?.SetActive(true);
            SetStartLabel(endless
                ? Strings.startLabelCasualEndless
                : StartLabelText(Strings.startLabelDistance, board?.boardGoalDistanceThreshold ?? 0f, Strings.startLabelDistanceUnit));
            // Set as soon as a distance board is reset. From then on the end-of-run screen can
            // offer boosters, and the boosters screen comes before later distance levels.
            settings.endlessUnlocked = true;
            SetupBoosterIcons();
        }
        else
        {
            SetActive(distanceLabel, false);
            distanceIcon?.SetActive(false);
            // Indexes start at 0 and the label at 1, so level 0 is shown as 1.
            SetStartLabel(StartLabelText(Strings.startLabelLevel, levelIndex + 1, string.Empty));
            endlessBoosterIconSlowTime?.SetActive(false);
            endlessBoosterIconHeadstart?.SetActive(false);
            endlessBoosterIconExtraLife?.SetActive(false);
        }

        if (runningGirl is not null)
        {
            runningGirl.GameObject.SetActive(true);
            runningGirl.ResetState();
        }

        board?.ResetBoard();

        // Asked after ResetBoard. The start label shows for a try from the beginning and stays
        // hidden for one from a later checkpoint.
        bool initial = IsCheckpointInitial();
        if (board?.boardGoal == BoardGoal.FINISH && settings.rateAppShowAtLeastOnce && initial && settings.coinsCollected < rewardedAdNoCoinsTreshold)
        {
            AdsHelper.instance.RequestRewardedAd(NoCoinsAdUnit);
        }

        blockInput = false;
        gameOverLabelObject?.SetActive(false);
        SetAlpha(startLabelCanvasGroup, initial ? 1f : 0f);
        SetCountdownLabelVisible(false);
        SetCoinsCollected(settings.coinsCollected);
        ReleaseTransientMemory();
    }

    // The start label of the last reset: a restart on the same board shows the same text, built once.
    private string? startLabelPrefix;
    private string? startLabelSuffix;
    private float startLabelNumber;
    private string? startLabelText;

    private string StartLabelText(string prefix, float number, string suffix)
    {
        // Comparing references is enough: another string object with equal text merely causes a
        // rebuild, never a wrong label. A changed number, such as the next level's, rebuilds it
        // too.
        if (startLabelText is null || !ReferenceEquals(prefix, startLabelPrefix) || !ReferenceEquals(suffix, startLabelSuffix) || number != startLabelNumber)
        {
            startLabelPrefix = prefix;
            startLabelSuffix = suffix;
            startLabelNumber = number;
            startLabelText = prefix + number.ToString(CultureInfo.InvariantCulture) + suffix;
        }

        return startLabelText;
    }

    private void SetStartLabel(string text)
    {
        if (startLabel is not null)
        {
            startLabel.Value = text;
        }
    }

    /// <summary>The endless continue: the viewport, the distance and the hero glide back to the last save point.</summary>
    private void ReverseBegin()
    {
        endlessReverseTimeAccumulator = 0f;
        endlessReversePercent = 0f;
    }

    private void ReverseStep(float dt)
    {
        BoardManager? board = Board;
        // Needs both ends of the glide. If either is missing, nothing moves and the clock stands
        // still.
        if (board?.endlessInterpolateFrom is not { } from || board.endlessStateData is not { } to)
        {
            return;
        }

        endlessReverseTimeAccumulator += dt;
        // The last frame places nothing itself: it pins the percentage to 1 and the clock to the
        // duration, then leaves the finish to the board.
        if (endlessReverseTimeAccumulator >= endlessReverseDuration)
        {
            endlessReversePercent = 1f;
            endlessReverseTimeAccumulator = endlessReverseDuration;
            board.EndlessReverseEnd();
            return;
        }

        float p = EaseInOutCubic(endlessReverseTimeAccumulator, endlessReverseDuration);
        endlessReversePercent = p;
        // Plain interpolation: from 100 to 60 with p at 0.25 gives 90. Camera and colliders get
        // the same x, so the sweepers stay in line with the picture.
        float x = from.viewportPosX + (p * (to.viewportPosX - from.viewportPosX));
        Vector3 cam = viewportCameraTransform.Position;
        viewportCameraTransform.Position = new Vector3(x, cam.Y, cam.Z);
        Vector3 colliders = viewportCollidersTransform.Position;
        viewportCollidersTransform.Position = new Vector3(x, colliders.Y, colliders.Z);
        distance = from.distance + (p * (to.distance - from.distance));
        UpdateDistanceLabel();
        if (CurrentPlayer is { } player)
        {
            player.Transform.Position = Vector3.Lerp(from.playerPos, to.playerPos, p);
        }

        board.EndlessReverseUpdate();
    }

    /// <summary>Ease-in-out cubic of clock over duration: slow start, fast middle, slow arrival.</summary>
    internal static float EaseInOutCubic(float clock, float duration)
    {
        // Scales the clock to 0..2 so that each half of the curve spans 1. With a duration of 2,
        // clock 0.5 gives 0.0625, clock 1 gives 0.5 and clock 1.5 gives 0.9375. The duration must
        // be above zero; ReverseStep ends before calling when it is not.
        float u = 2f * clock / duration;
        if (u < 1f)
        {
            return 0.5f * u * u * u;
        }

        float v = u - 2f;
        return 0.5f * ((v * v * v) + 2f);
    }

    /// <summary>The finish line was crossed: coast to a stop, send the girl up and unlock the next level.</summary>
    private void FinalAnimationBegin()
    {
        speedOverride = false;
        speedOverrideTarget = null;
        playerSlowAtEndAccumulator = 0f;
        if (CurrentPlayer is { } player)
        {
            player.runMode = RunMode.OUTRO;
            // The hero keeps the speed of this moment for the outro, while the multiplier below
            // brings the viewport to a stop.
            player.outroSpeed = speed;
            player.OnOutroBegin();
        }

        ChangeSpeedMutliplier(0f, outroSlowingDownDuration);
        // The bands ahead of and above the view are switched off for the outro, and
        // FinalAnimationEnd switches them on again.
        SetActive(toolboxContainer.sweeperPlayerFront, false);
        SetActive(toolboxContainer.sweeperPlayerTop, false);
        if (runningGirl is not null)
        {
            runningGirl.State = RunningGirl.StateEnum.OUTRO;
        }

        // Raises the unlock by one level and never lowers it; the last level has no successor to
        // unlock.
        if (levelIndex + 1 <= levelIndexMax && settings.firstUnlockedLevel < levelIndex + 1)
        {
            // Written now: the next board's load sees it already unlocked and would not save it.
            settings.firstUnlockedLevel = levelIndex + 1;
            SaveDuringPlay();
        }

        menuManager?.CheckAllCoinsCollectedAchievement();
        if (levelIndex == loadAdsSpecialCaseLevelIndex && settings.rateAppShowAtLeastOnce)
        {
            AdsHelper.instance.RequestRewardedAd(EndlessAdUnit);
        }
    }

    /// <summary>After the finish: the end-of-game message, the boosters screen before a distance level, or the next level's walk-in.</summary>
    private void FinalAnimationStep(float dt)
    {
        UpdateSpeed(dt);
        MoveViewport(dt * speed);
        // The pause is counted from the moment the girl has stopped, not from the finish line.
        if (runningGirl is not null && runningGirl.outroGirlStopped)
        {
            playerSlowAtEndAccumulator += dt;
            if (playerSlowAtEndAccumulator >= playerSlowAtEndDuration)
            {
                // The sequence begins by setting PROCESSING, which ends this state, so later
                // frames do not start a second one.
                StartCoroutine(ProceedToNextLevelSequence());
            }
        }

        Board?.CheckDecorationGenerationPos();
    }

    /// <summary>
    /// Undoes the outro's changes at once, so the slowed multiplier and the missing bands do not
    /// carry over to the next board.
    /// </summary>
    private void FinalAnimationEnd()
    {
        ChangeSpeedMutliplierInstant(SPEEDMULTIPLIER_DEFAULT);
        SetActive(toolboxContainer.sweeperPlayerFront, true);
        SetActive(toolboxContainer.sweeperPlayerTop, true);
    }

    /// <summary>The end-of-game message after the last level; it used the start label.</summary>
    private void EndOfGameEnd() => SetAlpha(startLabelCanvasGroup, 0f);

    private IEnumerator ProceedToNextLevelSequence()
    {
        GameState = GameStateEnum.PROCESSING;
        // Asks for the rate prompt at the next walk-in, where WalkinWaitStep lowers the flag
        // again.
        stateflowTryToShowRateAppDialog = true;
        int next = levelIndex + 1;
        if (levelIndex >= levelIndexMax)
        {
            GameState = GameStateEnum.ENDOFGAME;
            SetStartLabel(Strings.dialogEndOfGameMsg);
            Routine? fade = FadeCanvasGroup(0f, 1f, startLabelCanvasGroup, endOfGameLabelFadeInDuration);
            if (fade is not null)
            {
                yield return fade;
            }
            else
            {
                // With no fade to wait for, the same time still passes, so the message's timing
                // does not depend on it.
                yield return new WaitForSeconds(endOfGameLabelFadeInDuration);
            }

            // A pause over the message holds its clock, and the pause menu's way home ends the sequence there, so the
            // main menu never replaces the pause screen nor turns up later over whatever the player went on to.
            float held = 0f;
            while (held < endOfGameProceedDelay)
            {
                yield return null;
                if (GameState != GameStateEnum.SHOWMENUS)
                {
                    held += Time.DeltaTime;
                }
                else if (gameOnPauseState.gameState != GameStateEnum.ENDOFGAME)
                {
                    yield break;
                }
            }

            GameState = GameStateEnum.SHOWMENUS;
            menuManager?.ChangeMenuScreen(MenuScreen.MAINMENU);
            yield break;
        }

        // GameReset sets endlessUnlocked on a distance board, so a player who has not reached one
        // yet skips the boosters screen and walks straight in. Otherwise the menu receives the
        // chosen level, and levelIndex stays unchanged here.
        if (LevelList.GoalOf(next) == BoardGoal.DISTANCE && settings.endlessUnlocked)
        {
            GameState = GameStateEnum.SHOWMENUS;
            if (menuManager is not null)
            {
                menuManager.boostersMenu.levelSelected = next;
                menuManager.ChangeMenuScreen(MenuScreen.BOOSTERS);
            }

            yield break;
        }

        if (menuManager is not null)
        {
            // The screen must be black before the board goes, or the player would see the swap.
            yield return menuManager.BlackScreenIn();
        }

        // Comes before levelIndex changes, because DestroyBoard logs the scene name from it. The
        // load comes after the change, because GameReset builds its labels from levelIndex.
        DestroyBoard();
        levelIndex = next;
        yield return LoadSceneAndResetGame(next);
        if (lastBoardLoadFailed)
        {
            // The error is in the log; with no board to play, the menus take over.
            yield return BackToMenusAfterFailedLoad();
            yield break;
        }

        // Hidden before the picture returns; WalkinGoStep fades the display in once the viewport
        // moves.
        SetAlpha(gameGuiContainer, 0f);
        if (menuManager is not null)
        {
            yield return menuManager.BlackScreenOut();
        }

        GameState = GameStateEnum.WALKINBOARD_WAIT;
    }

    /// <summary>
    /// With no board the checkpoint counts as the initial one, which makes a restart free and the
    /// start label visible.
    /// </summary>
    private bool IsCheckpointInitial() => Board?.IsCheckpointInitial() ?? true;

    private void ResetCheckpointToBegining() => Board?.ResetCheckpointToBegining();
}
