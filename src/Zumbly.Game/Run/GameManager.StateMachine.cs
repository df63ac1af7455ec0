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
    /// without end or begin steps; anything else switches physics on, then runs the end step of the state
    /// left and the begin step of the state entered (also when the two are the same).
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
        previousState = old;
        GameLog.StateChange(old, requested);
        StateChanged?.Invoke(old, requested);
        World.AutoSimulation = true;
        states[(int)old].End?.Invoke();
        states[(int)requested].Begin?.Invoke();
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

    /// <summary>The per-frame step: latch the input, pause on the back key, then the current state's step.</summary>
    protected override void Update()
    {
        float dt = Time.DeltaTime;

        // The saves of earlier frames are reported now, in order (waiting only if the disk is still at one, which it
        // hardly ever is this long after).
        persistence?.CollectSaves(Time.FrameCount);

        inputStartsInThisFrame = inputStartsInThisFrameInternal;
        inputStartsInThisFrameInternal = false;

        // Losing the focus pauses only on the change: a window that never had it (a display without a window
        // manager) is not paused for good.
        bool focused = World.Window.HasFocus;
        if (World.Input.BackHeld)
        {
            PauseFor("back key");
        }
        else if (windowHadFocus && !focused)
        {
            PauseFor("focus lost");
        }

        windowHadFocus = focused;

        distanceDelta = 0f;

        // A death waiting on its dialog leaves the running sound as it is.
        bool waitingForDialog = gameState == GameStateEnum.GAMEOVER && IsGameOverDialogShown();
        states[(int)gameState].Step?.Invoke(dt);
        if (!waitingForDialog)
        {
            UpdateRunningSound();
        }
    }

    /// <summary>"3", "2", "1" before play (re)starts, with physics frozen.</summary>
    private void CountdownBegin()
    {
        World.AutoSimulation = false;
        countdownTimeAccumulator = 0f;
        countdownLastIndex = -1;
        CurrentPlayer?.OnCountdownBegin();
        ReleaseTransientMemory();
        MenuPictures.ReleaseForPlay(World);
    }

    private void CountdownStep(float dt)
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

    private void CountdownEnd()
    {
        SetCountdownLabelVisible(false);
        CurrentPlayer?.OnCountdownEnd();
    }

    /// <summary>The short freeze while the next hero takes over at a switch point.</summary>
    private void PlayerChangeBegin()
    {
        playerChangeStopAccumulator = 0f;
        PlayerBaseScript? player = CurrentPlayer;
        SetPlayerAnimatorSpeed(player, 0f);
        if (player is not null)
        {
            playerChangeVelocityStateSave = player.SwitchRigidBodyType(true, Vector2.Zero);
        }
    }

    private void PlayerChangeStep(float dt)
    {
        playerChangeStopAccumulator += dt;
        if (playerChangeStopAccumulator >= playerChangeStopDelay)
        {
            GameState = GameStateEnum.PLAYING;
        }

        speed = 0f;
    }

    private void PlayerChangeEnd()
    {
        PlayerBaseScript? player = CurrentPlayer;
        player?.SwitchRigidBodyType(false, playerChangeVelocityStateSave);
        SetPlayerAnimatorSpeed(player, 1f);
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

    private bool windowHadFocus;

    /// <summary>The pause button: freeze the run under the pause screen.</summary>
    public void ActionPause() => PauseFor("button");

    /// <summary>Freezes the run under the pause screen when the state allows it; the log names why.</summary>
    private void PauseFor(string reason)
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

        GameLog.Event("pause " + reason);
        GameState = GameStateEnum.SHOWMENUS;
        StartCoroutine(PrepareAndShowPauseMenu());
    }

    private IEnumerator PrepareAndShowPauseMenu()
    {
        yield return WaitForEndOfFrame.Instance;
        Sprite? still = TakeStill(blurred: true);
        if (menuManager is not null)
        {
            HelperGraphicsManipulator.ReleaseCapture(menuManager.gamePauseMenu.bgSpriteToApply);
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

        Color[] colours = HelperGraphicsManipulator.ToColours(shot);
        int smallWidth = Math.Max(1, shot.Width / 8);
        HelperGraphicsManipulator.RescaleImage(ref colours, shot.Width, shot.Height, smallWidth, out int smallHeight);
        smallHeight = Math.Max(1, smallHeight);
        HelperGraphicsManipulator.BlurImage(colours, smallWidth, smallHeight);
        Texture2D small = HelperGraphicsManipulator.FromColours("pause still", smallWidth, smallHeight, colours);
        return HelperGraphicsManipulator.CreateSprite(small);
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
    /// <summary>
    /// Below this much allocated since the last collection asked for here, there is too little garbage to be worth one:
    /// a restart or a countdown allocates nothing, so only a board's load or unload (megabytes) is followed by one.
    /// </summary>
    private const long transientBytesWorthCollecting = 1 << 20;

    private static long allocatedAtLastRelease;

    /// <summary>Asks for a collection behind the black screen or a countdown, when there is garbage to take back.</summary>
    private static void ReleaseTransientMemory()
    {
        long allocated = GC.GetTotalAllocatedBytes(precise: false);
        if (allocated - Volatile.Read(ref allocatedAtLastRelease) < transientBytesWorthCollecting)
        {
            return;
        }

        Volatile.Write(ref allocatedAtLastRelease, allocated);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);
    }
}
