using System.Collections;

namespace Zumbly.Game.Run;

public partial class GameManager
{
    /// <summary>How far ahead of its vanishing point the intro object's running sound is at full volume (inverse).</summary>
    private const float introRunningSoundFactor = 0.25f;

    /// <summary>Start this board directly on the first frame, skipping the loading screen, the menus and the intro.</summary>
    public int? startLevelDirectly;

    /// <summary>With a direct start: the checkpoint the try begins at (1 = the first after the start).</summary>
    public int? startCheckpointDirectly;

    /// <summary>Creation: become the controller, pick the language and prepare the countdown texts.</summary>
    protected override void Awake()
    {
        if (instance is not null && instance != this && instance.IsAlive)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        instance = this;
        Strings.PickLanguage(Application.SystemLanguage);
        if (gameOverLabelObject?.Transform.Find("GameOverLabelText")?.GameObject.GetComponent<Text>() is { } gameOverText)
        {
            gameOverText.Value = Strings.gameOverLabel;
        }

        if (startLabel?.Transform is RectTransform startRect)
        {
            startRect.SizeDelta = new Vector2(UIItemsDimentisonHelper.startLabelWidth, startRect.SizeDelta.Y);
        }

        gameOnPauseState = new GameOnPauseState(GameStateEnum.UNDEFINED, false, 0f);
        speedMultiplier = SPEEDMULTIPLIER_DEFAULT;
        countdownText = [Strings.waitForStartCountdown3, Strings.waitForStartCountdown2, Strings.waitForStartCountdown1];
        toolboxContainer = GetComponent<BoardObjectsContainer>() ?? toolboxContainer;
        SocialPlatformHelper.instance.InitAchievements();
    }

    protected override void OnEnable() => World.Input.AddPlaySurface(this);

    protected override void OnDisable() => World.Input.RemovePlaySurface(this);

    protected override void OnDestroy()
    {
        World.Quitting -= SaveOnQuit;
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>First frame: services, the viewport, the save file, the music, then the loading screen (or a board straight away).</summary>
    protected override void Start()
    {
        AdsHelper.instance.Initialize();
        persistence = PersistenceManager.instance;
        menuManager = MenuManager.instance;
        PrepareRestartSteps();
        soundManager = SoundManager.instance;
        runningGirl = toolboxContainer.runningGirl;
        dialogNoCoins = toolboxContainer.dialogBoxNoCoins?.GetComponent<DialogNoCoinsScript>();
        dialogEndlessContinue = toolboxContainer.dialogBoxEndlessContinue?.GetComponent<DialogEndlessContinueScript>();
        SetupViewport();
        if (soundManager is not null)
        {
            countdownSound = [soundManager.countdown3, soundManager.countdown2, soundManager.countdown1];
        }

        if (menuManager is not null)
        {
            menuManager.blackScreenImage?.GameObject.SetActive(true);
            menuManager.BlackScreenSetAlpha(1f);
        }

        settings.appFirstRun = !LoadData(this);
        if (settings.appFirstRun)
        {
            ResetGamePersistentData();
        }

        // Only once the record is read: saving before would write the defaults over the player's progress.
        World.Quitting += SaveOnQuit;

        soundManager?.PlayBackgroundMusic(0f, soundManager.backgroundMusicIntroVolume);

        if (startLevelDirectly is int level)
        {
            StartCoroutine(StartLevelDirectly(level));
            return;
        }

        GameState = GameStateEnum.LOADINGSCREEN_FADEIN;
        StartCoroutine(LoadingScreenFadeIn());
    }

    /// <summary>The game is ending: the coins of the try under way and whatever else changed since the last save are kept.</summary>
    private void SaveOnQuit()
    {
        GameLog.Event("quit");
        SaveData(this);
    }

    private IEnumerator StartLevelDirectly(int level)
    {
        soundManager?.PlayBackgroundMusic(null, soundManager.backgroundMusicVolume);
        menuManager?.HideMenusForSpecialCases();
        yield return LoadLevel(level);
        directStartFailed = lastBoardLoadFailed;
        if (!directStartFailed && startCheckpointDirectly is int k && Board?.CheckpointAfterStart(k) is { } checkpoint)
        {
            // As a restart there would: the board takes the checkpoint, then the reset and the countdown.
            Board.JumpToCheckpoint(checkpoint);
            GameLog.Checkpoint(checkpoint.Name, checkpoint.Transform.Position.X);
            // A restart comes from a try whose counters were up; this one skipped the walk-in that fades them in.
            SetAlpha(gameGuiContainer, 1f);
            yield return GameResetSequence(null);
            yield break;
        }

        if (menuManager is not null)
        {
            yield return menuManager.BlackScreenOut();
        }
    }

    /// <summary>Start-up: the loading screen is shown and the sign-in starts.</summary>
    private void LoadingScreenFadeInBegin()
    {
        if (toolboxContainer.loadingScreenImage is { } image)
        {
            if (image.Transform is RectTransform rect)
            {
                rect.SizeDelta = HelperGraphicsManipulator.RescaleToCoverScreen(rect.SizeDelta);
            }

            image.GameObject.SetActive(true);
        }

        if (toolboxContainer.loadingScreenSlider is { } slider)
        {
            slider.GameObject.SetActive(true);
            slider.Value = 0f;
        }

        loadingScreenTimeAccumulator = 0f;
        SocialPlatformHelper.instance.AuthenticateAndSyncAchievements(result => loadingScreenResult = result);
    }

    private IEnumerator LoadingScreenFadeIn()
    {
        if (menuManager is not null)
        {
            yield return menuManager.BlackScreenOut();
        }

        GameState = GameStateEnum.LOADINGSCREEN;
    }

    /// <summary>The loading screen's first phase, waiting for the sign-in.</summary>
    private void LoadingScreenBegin()
    {
        InitBoosterIconsPosArray();
        AssignEndlessSegmentIds();
    }

    private void LoadingScreenStep(float dt)
    {
        loadingScreenTimeAccumulator += dt;
        if (loadingScreenTimeAccumulator >= loadingScreenDuration)
        {
            StartCoroutine(ProceedAfterLoadingScreen());
            return;
        }

        SetLoadingBar(loadingScreenTimeAccumulator / loadingScreenDuration);
        if (loadingScreenResult is bool signedIn && (!signedIn || loadingScreenTimeAccumulator >= loadingScreenFirstPhaseDuration))
        {
            GameState = GameStateEnum.LOADINGSCREEN_SPEEDUP;
        }
    }

    /// <summary>The loading bar runs out.</summary>
    private void LoadingScreenSpeedupBegin()
    {
        loadingScreenTimeAccumulator = 0f;
        loadingScreenSpeedupSliderBaseValue = toolboxContainer.loadingScreenSlider?.Value ?? 0f;
    }

    private void LoadingScreenSpeedupStep(float dt)
    {
        loadingScreenTimeAccumulator += dt;
        if (loadingScreenTimeAccumulator >= loadingScreenSpeedupDuration)
        {
            StartCoroutine(ProceedAfterLoadingScreen());
            return;
        }

        float b = loadingScreenSpeedupSliderBaseValue;
        SetLoadingBar(b + ((1f - b) * loadingScreenTimeAccumulator / loadingScreenSpeedupDuration));
    }

    private void SetLoadingBar(float value)
    {
        if (toolboxContainer.loadingScreenSlider is { } slider)
        {
            slider.Value = value;
        }
    }

    private IEnumerator ProceedAfterLoadingScreen()
    {
        GameState = GameStateEnum.PROCESSING;
        SetLoadingBar(1f);
        if (menuManager is not null)
        {
            yield return menuManager.BlackScreenIn();
        }

        loadingScreenResult = null;
        toolboxContainer.loadingScreenImage?.GameObject.SetActive(false);
        toolboxContainer.loadingScreenSlider?.GameObject.SetActive(false);

        if (settings.appFirstRun)
        {
            soundManager?.PlayBackgroundMusic(null, soundManager.backgroundMusicIntroVolume);
            menuManager?.HideMenusForSpecialCases();
            yield return BeginIntro();
            yield break;
        }

        soundManager?.PlayBackgroundMusic(null, soundManager.backgroundMusicVolume);
        GameState = GameStateEnum.SHOWMENUS;
        if (menuManager is not null)
        {
            StartCoroutine(menuManager.BlackScreenOut());
            menuManager.ChangeMenuScreen(MenuScreen.MAINMENU);
        }
    }

    /// <summary>The first-launch intro on level 0: the girl hugs the pack, they escape, and play begins without a walk-in.</summary>
    /// <summary>The first-launch intro plays; nothing scrolls.</summary>
    private void ShowIntroStep(float dt)
    {
        UpdateSpeed(dt);
        speed = 0f;
        Board?.CheckDecorationGenerationPos();
    }

    private IEnumerator BeginIntro()
    {
        SetAlpha(gameGuiContainer, 0f);
        yield return LoadSceneAndResetGame(0);
        if (lastBoardLoadFailed)
        {
            yield return BackToMenusAfterFailedLoad();
            yield break;
        }

        SetAlpha(startLabelCanvasGroup, 0f);
        GameState = GameStateEnum.SHOWINTRO;
        runningGirl?.GameObject.SetActive(false);
        if (toolboxContainer.introTemplate is { } template && Board is { } board)
        {
            introInstance = board.InitIntroObject(template);
        }

        if (menuManager is not null)
        {
            yield return menuManager.BlackScreenOutForIntro();
        }

        GameState = GameStateEnum.SHOWINTRO;
        if (introInstance is not null)
        {
            introInstance.BeginIntro(CallbackIntroHasEnded);
        }
        else
        {
            CallbackIntroHasEnded();
        }
    }

    private void CallbackIntroHasEnded()
    {
        FadeCanvasGroup(0f, 1f, gameGuiContainer, gameGuiFadeInDuration);
        soundManager?.PlayBackgroundMusic(null, soundManager.backgroundMusicVolume);
        // The chaser waits until the intro's girl has run off the screen: there is only one girl.
        if (introInstance is null || !introInstance.IsAlive)
        {
            runningGirl?.GameObject.SetActive(true);
        }

        CurrentPlayer?.GameObject.SetActive(true);
        GameState = GameStateEnum.PLAYING;
    }

    /// <summary>The girl's feet grow louder as she closes in; silent outside the moving states and once she has stopped.</summary>
    private void UpdateRunningSound()
    {
        if (soundManager is null)
        {
            return;
        }

        RunningGirl? girl = runningGirl;
        bool moving = gameState is GameStateEnum.PLAYING or GameStateEnum.PLAYERCHANGE or GameStateEnum.FINALANIMATION;
        bool girlStopped = girl is not null && girl.State == RunningGirl.StateEnum.OUTRO && girl.outroStopPosX.HasValue;
        if (!moving || girlStopped || girl is null)
        {
            soundManager.DisableRunningSound();
            return;
        }

        float volume;
        if (introInstance is not null && introInstance.IsAlive && toolboxContainer.sweeperPlayerBack is { } back)
        {
            volume = (introInstance.Transform.Position.X - back.Transform.Position.X + RunningGirl.positionXDeltaAfterTrimmingSprites) * introRunningSoundFactor;
        }
        else
        {
            volume = girl.posXRange > 0f ? (girl.Transform.LocalPosition.X - girl.posXmin) / girl.posXRange : 0f;
        }

        soundManager.EnableRunningSound(Mathf.Clamp01(volume));
    }
}
