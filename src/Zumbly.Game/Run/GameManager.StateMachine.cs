using System.Collections;

namespace Zumbly.Game.Run;

public partial class GameManager
{
    /// <summary>
    /// Raised on every change of state with exit and entry actions (old, new), before they run: a watcher that looks
    /// once a frame would miss a state that is left within the frame it was entered (a distance board's game over).
    /// </summary>
    public event Action<GameStateEnum, GameStateEnum>? StateChanged;

    /// <summary>
    /// A state request. UNDEFINED is ignored; SHOWMENUS freezes the run and RETURNFROMMENUS brings it back
    /// without exit or entry actions; anything else switches physics on and runs the exit then the entry actions.
    /// </summary>
    private void RequestState(GameStateEnum requested)
    {
        switch (requested)
        {
            case GameStateEnum.UNDEFINED:
                return;
            case GameStateEnum.RETURNFROMMENUS:
                ReturnFromMenus();
                return;
            case GameStateEnum.SHOWMENUS:
                FreezeForMenus();
                return;
        }

        GameStateEnum old = gameState;
        gameState = requested;
        GameLog.StateChange(old, requested);
        StateChanged?.Invoke(old, requested);
        World.AutoSimulation = true;
        ExitState(old, requested);
        EnterState(requested, old);
    }

    private void FreezeForMenus()
    {
        GameStateEnum old = gameState;
        PlayerBaseScript? player = CurrentPlayer;
        float animationSpeed = gameOnPauseState.animationSpeed;
        if (player?.animator is { } animator)
        {
            animationSpeed = animator.Speed;
            animator.Speed = 0f;
        }

        // A second freeze keeps the first frozen state but records physics and animation as they are now (both off).
        GameStateEnum frozen = gameState == GameStateEnum.SHOWMENUS ? gameOnPauseState.gameState : gameState;
        gameOnPauseState = new GameOnPauseState(frozen, World.AutoSimulation, animationSpeed);
        World.AutoSimulation = false;
        gameState = GameStateEnum.SHOWMENUS;
        GameLog.StateChange(old, GameStateEnum.SHOWMENUS);
    }

    private void ReturnFromMenus()
    {
        GameStateEnum old = gameState;
        GameOnPauseState frozen = gameOnPauseState;
        gameState = frozen.gameState;
        gameOnPauseState = frozen with { gameState = GameStateEnum.UNDEFINED };
        World.AutoSimulation = frozen.autoSimulation;
        if (CurrentPlayer?.animator is { } animator)
        {
            animator.Speed = frozen.animationSpeed;
        }

        GameLog.StateChange(old, gameState);

        // Play never resumes straight from a menu: a countdown gives the player time to get ready.
        if (gameState == GameStateEnum.PLAYING)
        {
            RequestState(GameStateEnum.COUNTDOWN);
        }
    }

    private void ExitState(GameStateEnum left, GameStateEnum next)
    {
        PlayerBaseScript? player = CurrentPlayer;
        switch (left)
        {
            case GameStateEnum.COUNTDOWN:
                SetCountdownLabelVisible(false);
                if (player is PlayerGravityScript or PlayerStopTimeScript)
                {
                    SetPlayerAnimatorSpeed(player, 1f);
                }
                else if (player is PlayerLongJumpScript && toolboxContainer.jumpForceSlider is { } slider)
                {
                    slider.Value = 0f;
                }

                break;
            case GameStateEnum.PLAYING:
                SetActive(toolboxContainer.sweeperBoardBack, false);
                break;
            case GameStateEnum.PLAYERCHANGE:
                player?.SwitchRigidBodyType(false, playerChangeVelocityStateSave);
                SetPlayerAnimatorSpeed(player, 1f);
                break;
            case GameStateEnum.WALKINBOARD_GO:
                SetActive(toolboxContainer.sweeperPlayerBack, true);
                Board?.TryToShowRecordLine();
                break;
            case GameStateEnum.HEADSTART_SLOWDOWN:
                Board?.TryToShowRecordLine();
                break;
            case GameStateEnum.HEADSTART_SPEEDUP:
                SetActive(toolboxContainer.sweeperPlayerBack, true);
                break;
            case GameStateEnum.FINALANIMATION:
                ChangeSpeedMutliplierInstant(SPEEDMULTIPLIER_DEFAULT);
                SetActive(toolboxContainer.sweeperPlayerFront, true);
                SetActive(toolboxContainer.sweeperPlayerTop, true);
                break;
            case GameStateEnum.ENDOFGAME:
                SetAlpha(startLabelCanvasGroup, 0f);
                break;
            case GameStateEnum.GAMEOVER:
            case GameStateEnum.GAMEOVER_PROCESSING:
                if (!IsGameOverFamily(next))
                {
                    gameOverLabelObject?.SetActive(false);
                }

                break;
        }
    }

    private void EnterState(GameStateEnum entered, GameStateEnum left)
    {
        PlayerBaseScript? player = CurrentPlayer;
        switch (entered)
        {
            case GameStateEnum.COUNTDOWN:
                World.AutoSimulation = false;
                countdownTimeAccumulator = 0f;
                countdownLastIndex = -1;
                if (player is PlayerGravityScript or PlayerStopTimeScript)
                {
                    SetPlayerAnimatorSpeed(player, 0f);
                }

                ReleaseTransientMemory();
                break;
            case GameStateEnum.PLAYING:
                SetActive(toolboxContainer.sweeperBoardBack, true);
                SetActive(toolboxContainer.sweeperPlayerBack, true);
                break;
            case GameStateEnum.PLAYERCHANGE:
                playerChangeStopAccumulator = 0f;
                SetPlayerAnimatorSpeed(player, 0f);
                if (player is not null)
                {
                    playerChangeVelocityStateSave = player.SwitchRigidBodyType(true, Vector2.Zero);
                }

                break;
            case GameStateEnum.REVERSE:
                endlessReverseTimeAccumulator = 0f;
                endlessReversePercent = 0f;
                break;
            case GameStateEnum.WALKINBOARD_WAIT:
                // Back from the rate prompt the walk-in simply carries on.
                if (left == GameStateEnum.SHOWINGRATEAPPDIALOG)
                {
                    break;
                }

                SetAlpha(gameGuiContainer, 0f);
                SetActive(toolboxContainer.sweeperBoardBack, true);
                if (player is not null)
                {
                    player.runMode = RunMode.WALKIN;
                }

                walkinboardWaitTimeAccumulator = 0f;
                break;
            case GameStateEnum.WALKINBOARD_GO:
                ChangeSpeedMutliplier(SPEEDMULTIPLIER_DEFAULT, walkinboardGoSpeedupDuration);
                guiOnStartFadeInTimeAccumulator = 0f;
                guiOnStartFadeInDone = false;
                FadeCanvasGroup(1f, 0f, startLabelCanvasGroup, startLabelFadeOutDuration);
                break;
            case GameStateEnum.FINALANIMATION:
                BeginFinish();
                break;
            case GameStateEnum.GAMEOVER:
            case GameStateEnum.GAMEOVER_PROCESSING:
                // Several deadly contacts, or a sweeper after a contact, must not handle the same death twice.
                if (!IsGameOverFamily(left))
                {
                    HandleDeath();
                }

                break;
            case GameStateEnum.SHOWINGREWARDEDADS:
                rewardAdSuccess = null;
                break;
            case GameStateEnum.LOADINGSCREEN:
                InitBoosterIconsPosArray();
                AssignEndlessSegmentIds();
                break;
            case GameStateEnum.LOADINGSCREEN_FADEIN:
                EnterLoadingScreenFadeIn();
                break;
            case GameStateEnum.LOADINGSCREEN_SPEEDUP:
                loadingScreenTimeAccumulator = 0f;
                loadingScreenSpeedupSliderBaseValue = toolboxContainer.loadingScreenSlider?.Value ?? 0f;
                break;
            case GameStateEnum.HEADSTART_SPEEDUP:
                EnterHeadstartSpeedup();
                break;
            case GameStateEnum.HEADSTART:
                EnterHeadstart();
                break;
        }
    }

    private static bool IsGameOverFamily(GameStateEnum state) =>
        state is GameStateEnum.GAMEOVER or GameStateEnum.GAMEOVER_PROCESSING or GameStateEnum.SHOWINGRATEAPPDIALOG;

    /// <summary>The per-frame step: latch the input, pause on the back key, then the current state's step.</summary>
    protected override void Update()
    {
        float dt = Time.DeltaTime;

        inputStartsInThisFrame = inputStartsInThisFrameInternal;
        inputStartsInThisFrameInternal = false;

        if (World.Input.BackHeld)
        {
            ActionPause();
        }

        distanceDelta = 0f;
        bool waitingForDialog = false;
        switch (gameState)
        {
            case GameStateEnum.COUNTDOWN:
                StepCountdown(dt);
                break;
            case GameStateEnum.PLAYING:
                StepPlaying(dt);
                break;
            case GameStateEnum.PLAYERCHANGE:
                playerChangeStopAccumulator += dt;
                if (playerChangeStopAccumulator >= playerChangeStopDelay)
                {
                    GameState = GameStateEnum.PLAYING;
                }

                speed = 0f;
                break;
            case GameStateEnum.REVERSE:
                StepReverse(dt);
                break;
            case GameStateEnum.SHOWINTRO:
                UpdateSpeed(dt);
                speed = 0f;
                Board?.CheckDecorationGenerationPos();
                break;
            case GameStateEnum.WALKINBOARD_WAIT:
                StepWalkinWait(dt);
                break;
            case GameStateEnum.WALKINBOARD_GO:
                StepWalkinGo(dt);
                break;
            case GameStateEnum.FINALANIMATION:
                StepFinalAnimation(dt);
                break;
            case GameStateEnum.GAMEOVER:
                waitingForDialog = StepGameOver(dt);
                break;
            case GameStateEnum.SHOWINGREWARDEDADS:
                StepRewardedAds();
                break;
            case GameStateEnum.LOADINGSCREEN:
                StepLoadingScreen(dt);
                break;
            case GameStateEnum.LOADINGSCREEN_SPEEDUP:
                StepLoadingScreenSpeedup(dt);
                break;
            case GameStateEnum.HEADSTART_SPEEDUP:
                StepHeadstartSpeedup(dt);
                break;
            case GameStateEnum.HEADSTART:
                StepHeadstart(dt);
                break;
            case GameStateEnum.HEADSTART_SLOWDOWN:
                StepHeadstartSlowdown(dt);
                break;
        }

        if (!waitingForDialog)
        {
            UpdateRunningSound();
        }
    }

    private void StepCountdown(float dt)
    {
        speed = 0f;
        int n = countdownText.Length;
        if (n > 0)
        {
            int index = Math.Min((int)(countdownTimeAccumulator * n / countdownDuration), n - 1);
            if (index != countdownLastIndex)
            {
                countdownLastIndex = index;
                if (countdownLabel is not null)
                {
                    countdownLabel.Value = countdownText[index];
                }

                SetCountdownLabelVisible(true);
                if (index < countdownSound.Length && countdownSound[index] is { } clip)
                {
                    soundManager?.PlaySound(clip);
                }
            }
        }

        countdownTimeAccumulator += dt;
        if (countdownTimeAccumulator >= countdownDuration)
        {
            GameState = GameStateEnum.PLAYING;
        }
    }

    private void StepWalkinWait(float dt)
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
            SaveData(this);
            GameState = GameStateEnum.HEADSTART_SPEEDUP;
        }
        else
        {
            GameState = GameStateEnum.WALKINBOARD_GO;
        }
    }

    private void StepWalkinGo(float dt)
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

    private void StepFinalAnimation(float dt)
    {
        UpdateSpeed(dt);
        MoveViewport(dt * speed);
        if (runningGirl is not null && runningGirl.outroGirlStopped)
        {
            playerSlowAtEndAccumulator += dt;
            if (playerSlowAtEndAccumulator >= playerSlowAtEndDuration)
            {
                StartCoroutine(ProceedToNextLevelSequence());
            }
        }

        Board?.CheckDecorationGenerationPos();
    }

    /// <summary>The input surface behind the in-run buttons: a press counts only in the states that take input.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (gameState is GameStateEnum.PLAYING or GameStateEnum.PLAYERCHANGE or GameStateEnum.WALKINBOARD_WAIT
            or GameStateEnum.WALKINBOARD_GO or GameStateEnum.FINALANIMATION)
        {
            inputStartsInThisFrameInternal = true;
            inputPresent = true;
        }
    }

    public void OnPointerUp(PointerEventData eventData) => ResetInputState();

    /// <summary>The pause button and the back key: freeze the run under the pause screen.</summary>
    public void ActionPause()
    {
        bool pausable = gameState switch
        {
            GameStateEnum.COUNTDOWN or GameStateEnum.PLAYING or GameStateEnum.PLAYERCHANGE or GameStateEnum.FINALANIMATION
                or GameStateEnum.ENDOFGAME or GameStateEnum.GAMEOVER or GameStateEnum.HEADSTART
                or GameStateEnum.HEADSTART_SLOWDOWN or GameStateEnum.HEADSTART_SPEEDUP => true,
            GameStateEnum.WALKINBOARD_GO => guiOnStartFadeInTimeAccumulator >= guiOnStartFadeInDelay,
            _ => false,
        };
        if (!pausable)
        {
            return;
        }

        GameState = GameStateEnum.SHOWMENUS;
        StartCoroutine(PrepareAndShowPauseMenu());
    }

    private IEnumerator PrepareAndShowPauseMenu()
    {
        yield return WaitForEndOfFrame.Instance;
        Sprite? still = TakeStill(blurred: true);
        if (menuManager is not null)
        {
            menuManager.gamePauseMenu.bgSpriteToApply = still;
            menuManager.ChangeMenuScreen(MenuScreen.GAMEPAUSE);
        }
    }

    /// <summary>
    /// A still of the screen as a sprite. The pause still is scaled to an eighth of the width before it is
    /// blurred, so the blur stays cheap and the result reads as soft colour behind the menu.
    /// </summary>
    private static Sprite? TakeStill(bool blurred)
    {
        Camera? camera = Camera.Main;
        int width = Math.Max(1, camera?.PixelWidth ?? Screen.Width);
        int height = Math.Max(1, camera?.PixelHeight ?? Screen.Height);
        Texture2D? shot = HelperGraphicsManipulator.GetScreenshot(width, height);
        if (shot is null)
        {
            return null;
        }

        if (!blurred)
        {
            return HelperGraphicsManipulator.CreateSprite(shot);
        }

        Color[] colours = ToColours(shot);
        int smallWidth = Math.Max(1, shot.Width / 8);
        HelperGraphicsManipulator.RescaleImage(ref colours, shot.Width, shot.Height, smallWidth, out int smallHeight);
        smallHeight = Math.Max(1, smallHeight);
        HelperGraphicsManipulator.BlurImage(colours, smallWidth, smallHeight);
        Texture2D small = FromColours("pause still", smallWidth, smallHeight, colours);
        return HelperGraphicsManipulator.CreateSprite(small);
    }

    private static Color[] ToColours(Texture2D texture)
    {
        var colours = new Color[texture.Width * texture.Height];
        byte[]? pixels = texture.Pixels;
        if (pixels is null)
        {
            return colours;
        }

        for (int i = 0; i < colours.Length; i++)
        {
            colours[i] = Color.FromBytes(pixels[i * 4], pixels[(i * 4) + 1], pixels[(i * 4) + 2], pixels[(i * 4) + 3]);
        }

        return colours;
    }

    private static Texture2D FromColours(string name, int width, int height, Color[] colours)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < colours.Length && i < width * height; i++)
        {
            Color c = colours[i];
            rgba[i * 4] = (byte)(Mathf.Clamp01(c.R) * 255f);
            rgba[(i * 4) + 1] = (byte)(Mathf.Clamp01(c.G) * 255f);
            rgba[(i * 4) + 2] = (byte)(Mathf.Clamp01(c.B) * 255f);
            rgba[(i * 4) + 3] = (byte)(Mathf.Clamp01(c.A) * 255f);
        }

        return Texture2D.FromPixels(name, width, height, rgba);
    }

    private void SetCountdownLabelVisible(bool visible)
    {
        if (countdownLabel is null)
        {
            return;
        }

        GameObject holder = countdownLabel.Transform.Parent?.GameObject ?? countdownLabel.GameObject;
        holder.SetActive(visible);
    }

    private static void SetPlayerAnimatorSpeed(PlayerBaseScript? player, float value)
    {
        if (player?.animator is { } animator)
        {
            animator.Speed = value;
        }
    }

    private static void SetActive(Component? component, bool active)
    {
        if (component is not null && component.IsAlive)
        {
            component.GameObject.SetActive(active);
        }
    }

    private static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group is not null)
        {
            group.Alpha = alpha;
        }
    }

    /// <summary>Starts a fade of a canvas group on the controller; a missing group is skipped.</summary>
    private Routine? FadeCanvasGroup(float? startAlpha, float endAlpha, CanvasGroup? group, float duration)
    {
        if (group is null)
        {
            return null;
        }

        return StartCoroutine(HelperGraphicsManipulator.FadeCanvasGroup(startAlpha, endAlpha, group, duration));
    }

    /// <summary>Collects garbage at a moment where a stall cannot be seen (countdown, after a reset, behind a menu).</summary>
    private static void ReleaseTransientMemory() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);
}
