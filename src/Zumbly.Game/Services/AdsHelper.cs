using System.Collections;

namespace Zumbly.Game.Services;

/// <summary>
/// Rewarded videos and the rate-the-game prompt. Videos load one at a time in the background from a queue; the
/// endless offer follows its rules; a video plays with the music paused and tells the caller whether the reward was
/// earned. On the desktop the source is our own short sponsor break (no network, no tracking); without a source no
/// video is ever ready and every request answers "not rewarded" at once. The rate prompt asks at most once a day.
/// </summary>
public sealed class AdsHelper
{
    public const float rewardedAdMinDistance = 100.0f;
    public const float rewardedAdPropositionInterval = 120.0f;
    public const float rewardedAdDistanceToRecordPercent = 0.8f;
    public const float rewardedAdDistanceToGoalPercent = 0.9f;
    public const float rewardedAdDistanceToGoalMaxValue = 100.0f;
    public const float rateAppDialogFirstShowTimeFromStart = 180.0f;
    public const float rateAppDialogInterval = 24.0f;
    public const float rateAppShowHideDuration = 0.4f;
    public const float rateAppShowDelay = 0.5f;
    public const int rewardedAdUserRewardedListDefaultSize = 3;

    public static AdsHelper instance => GameSession.Current.Ads;

    /// <summary>Whether the device counts as a phone (small screen); decides which ad units are used.</summary>
    public static bool isDevicePhone
    {
        get => GameSession.Current.isDevicePhone;
        set => GameSession.Current.isDevicePhone = value;
    }

    /// <summary>A video was shown in this endless run; the board clears it when a run starts from its beginning.</summary>
    public bool rewardedAdShownInCurrentEndlessRun;

    private readonly string[] rewardedVideoAdUnits_phone =
        [Settings.adsUnitIdRewardedEndlessReverse_phone, Settings.adsUnitIdRewardedDeathNoCoins_phone];

    private readonly string[] rewardedVideoAdUnits_tablet =
        [Settings.adsUnitIdRewardedEndlessReverse_tablet, Settings.adsUnitIdRewardedDeathNoCoins_tablet];

    private readonly List<string> rewardedQueueToLoad = new(4);
    private readonly List<string> rewardedAdUserRewarded = new(rewardedAdUserRewardedListDefaultSize);
    private string[] rewardedAdUnits = Array.Empty<string>();
    private float rewardedAdLastTimeFromStart = -rewardedAdPropositionInterval;
    private string? rewardedAdBeingLoaded;
    private string? rewardedAdPlaying;
    private float saveBackgroundMusicVolume;
    private bool adsSdkInitFinished;
    private Action<bool>? rewardedAdCallback;
    private Action? rateAppCallback;
    private IRewardedVideoProvider? provider;
    private IRewardedVideoProvider? subscribed;

    /// <summary>The video source; the scene sets the desktop's sponsor break, tests set their own.</summary>
    public IRewardedVideoProvider? Provider
    {
        get => provider;
        set => provider = value;
    }

    /// <summary>The placement a unit belongs to, as the log names it.</summary>
    public static string PlacementOf(string unit) =>
        unit is Settings.adsUnitIdRewardedEndlessReverse_phone or Settings.adsUnitIdRewardedEndlessReverse_tablet ? "endless" : "nocoins";

    internal AdsHelper()
    {
    }

    /// <summary>Picks the units for the device class; called once by the run controller at start.</summary>
    public void Initialize()
    {
        isDevicePhone = HelperSwissKnife.CheckDeviceIsPhone();
        rewardedAdLastTimeFromStart = -rewardedAdPropositionInterval;
        rewardedQueueToLoad.Clear();
        rewardedAdUserRewarded.Clear();
        rewardedAdUnits = (isDevicePhone ? rewardedVideoAdUnits_phone : rewardedVideoAdUnits_tablet).Distinct().ToArray();
        rewardedAdBeingLoaded = null;
        rewardedAdPlaying = null;
        rewardedAdCallback = null;
        adsSdkInitFinished = false;
        if (subscribed is not null)
        {
            subscribed.Initialized -= OnInitialized;
            subscribed.Loaded -= OnLoadDone;
            subscribed.FailedToLoad -= OnLoadDone;
            subscribed.Rewarded -= OnRewarded;
            subscribed.Closed -= OnClosed;
            subscribed.FailedToPlay -= OnFailedToPlay;
            subscribed = null;
        }

        if (provider is null)
        {
            return;
        }

        subscribed = provider;
        provider.Initialized += OnInitialized;
        provider.Loaded += OnLoadDone;
        provider.FailedToLoad += OnLoadDone;
        provider.Rewarded += OnRewarded;
        provider.Closed += OnClosed;
        provider.FailedToPlay += OnFailedToPlay;
        provider.Initialize();
    }

    /// <summary>Queues every rewarded unit for loading.</summary>
    public void RequestAllAds()
    {
        foreach (string unit in rewardedAdUnits)
        {
            Queue(unit);
        }

        LoadFromQueue();
    }

    /// <summary>Queues one unit for loading unless its video is ready, it is queued or it is loading.</summary>
    public void RequestRewardedAd(string id)
    {
        if (IsVideoReady(id))
        {
            return;
        }

        Queue(id);
        LoadFromQueue();
    }

    /// <summary>
    /// Whether a video may be offered: it must be ready; an endless offer also needs a run of at least 100, no video
    /// yet in this run, and a run near the record or the goal, or two minutes since the last video.
    /// </summary>
    public bool CanRewardedAdBeShown(string adUnitId, bool isEndless, float distance, float distanceRecord, float goal)
    {
        if (!IsVideoReady(adUnitId))
        {
            return false;
        }

        if (!isEndless)
        {
            return true;
        }

        if (distance < rewardedAdMinDistance || rewardedAdShownInCurrentEndlessRun)
        {
            return false;
        }

        float recordRatio = distanceRecord > 0f ? distance / distanceRecord : rewardedAdDistanceToRecordPercent;
        if (recordRatio >= rewardedAdDistanceToRecordPercent)
        {
            return true;
        }

        if (goal > 0f && distance / goal >= rewardedAdDistanceToGoalPercent && goal - distance < rewardedAdDistanceToGoalMaxValue)
        {
            return true;
        }

        return Time.RealtimeSinceStartup - rewardedAdLastTimeFromStart >= rewardedAdPropositionInterval;
    }

    /// <summary>Plays a video for the unit; the callback learns whether the player earned the reward.</summary>
    public void ShowRewardedAd(string adUnitId, Action<bool>? callback)
    {
        rewardedAdUserRewarded.Remove(adUnitId);
        if (!adsSdkInitFinished || provider is null)
        {
            GameLog.Event($"video {PlacementOf(adUnitId)} failed");
            callback?.Invoke(false);
            return;
        }

        if (!provider.IsReady(adUnitId))
        {
            GameLog.Event($"video {PlacementOf(adUnitId)} failed");
            callback?.Invoke(false);
            ReloadIfNoCoins(adUnitId);
            return;
        }

        rewardedAdShownInCurrentEndlessRun = true;
        rewardedAdLastTimeFromStart = Time.RealtimeSinceStartup;
        rewardedAdCallback = callback;
        rewardedAdPlaying = adUnitId;
        if (SoundManager.instance is { } sound)
        {
            saveBackgroundMusicVolume = sound.BackgroundMusicvolume;
            sound.StopBackgroundMusic();
        }

        GameLog.Event($"video {PlacementOf(adUnitId)} started");
        provider.Play(adUnitId);
    }

    /// <summary>
    /// Whether the rate prompt may be asked for: never after the player rated, not within a day of "later", and
    /// otherwise on level progress or three minutes after start.
    /// </summary>
    public bool CanRateAppDialogBeShow(bool levelProgress)
    {
        Settings s = Settings.instance;
        if (s.rateAppDone)
        {
            return false;
        }

        if (s.rateAppIntevalTicks > 0
            && DateTime.UtcNow.Ticks - s.rateAppIntevalTicks < TimeSpan.FromHours(rateAppDialogInterval).Ticks)
        {
            return false;
        }

        return levelProgress || Time.RealtimeSinceStartup >= rateAppDialogFirstShowTimeFromStart;
    }

    /// <summary>
    /// Shows the rate prompt after a short pause; the caller's continuation runs when the player answers. Without a
    /// prompt in the scene it runs at once.
    /// </summary>
    public IEnumerator ShowRateAppDialog(Action? callback)
    {
        GameObject? panel = GameManager.instance?.toolboxContainer?.dialogRateAppDimPanel;
        if (panel is null)
        {
            callback?.Invoke();
            yield break;
        }

        yield return new WaitForSeconds(rateAppShowDelay);
        rateAppCallback = callback;
        CanvasGroup? group = panel.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            group.Alpha = 0f;
        }

        panel.SetActive(true);
        GameLog.Event("rate prompt shown");
        yield return HelperGraphicsManipulator.FadeCanvasGroup(0f, 1f, group, rateAppShowHideDuration);
        Settings.instance.rateAppShowAtLeastOnce = true;
        SaveGame();
        RequestAllAds();
    }

    /// <summary>"Rate": the prompt goes for good and the store page opens.</summary>
    public IEnumerator CallbackShowRateAppDialogRate()
    {
        GameObject? panel = GameManager.instance?.toolboxContainer?.dialogRateAppDimPanel;
        yield return HidePrompt(panel);
        Settings.instance.rateAppDone = true;
        SaveGame();
        GameLog.Event("rate prompt rated");
        RunRateCallback();
        AndroidHelper.ShowRateAppNative();
    }

    /// <summary>"Later": asked again no sooner than a day from now.</summary>
    public IEnumerator CallbackShowRateAppDialogLater()
    {
        Settings.instance.rateAppIntevalTicks = DateTime.UtcNow.Ticks;
        SaveGame();
        GameLog.Event("rate prompt later");
        GameObject? panel = GameManager.instance?.toolboxContainer?.dialogRateAppDimPanel;
        yield return HidePrompt(panel);
        RunRateCallback();
    }

    private static IEnumerator HidePrompt(GameObject? panel)
    {
        if (panel is null)
        {
            yield break;
        }

        yield return HelperGraphicsManipulator.FadeCanvasGroup(1f, 0f, panel.GetComponent<CanvasGroup>(), rateAppShowHideDuration);
        if (panel.ActiveSelf)
        {
            panel.SetActive(false);
        }
    }

    private void RunRateCallback()
    {
        Action? callback = rateAppCallback;
        rateAppCallback = null;
        callback?.Invoke();
    }

    private static void SaveGame()
    {
        if (GameManager.instance is { } gm)
        {
            gm.SaveData(gm);
        }
    }

    /// <summary>Once the source is up every unit is prepared, so the first death can already be offered a video.</summary>
    private void OnInitialized()
    {
        adsSdkInitFinished = true;
        RequestAllAds();
    }

    /// <summary>Loaded or failed to load: the next unit of the queue may load now.</summary>
    private void OnLoadDone(string unit)
    {
        if (rewardedAdBeingLoaded == unit)
        {
            rewardedAdBeingLoaded = null;
        }

        LoadFromQueue();
    }

    private void OnRewarded(string unit)
    {
        if (!rewardedAdUserRewarded.Contains(unit))
        {
            rewardedAdUserRewarded.Add(unit);
        }
    }

    private void OnFailedToPlay(string unit)
    {
        ReloadIfNoCoins(unit);
        RestoreMusic();
        GameLog.Event($"video {PlacementOf(unit)} failed");
        rewardedAdPlaying = null;
        Action<bool>? callback = rewardedAdCallback;
        rewardedAdCallback = null;
        callback?.Invoke(false);
    }

    private void OnClosed(string unit)
    {
        ReloadIfNoCoins(unit);
        RestoreMusic();
        bool rewarded = rewardedAdUserRewarded.Remove(unit);
        GameLog.Event($"video {PlacementOf(unit)} {(rewarded ? "rewarded" : "skipped")}");
        rewardedAdPlaying = null;
        Action<bool>? callback = rewardedAdCallback;
        rewardedAdCallback = null;
        callback?.Invoke(rewarded);
    }

    private void RestoreMusic()
    {
        if (rewardedAdPlaying is not null && SoundManager.instance is { } sound && !Settings.instance.soundOff)
        {
            sound.PlayBackgroundMusic(saveBackgroundMusicVolume, saveBackgroundMusicVolume);
        }
    }

    /// <summary>Only the no-coins placement reloads by itself after a video; the endless one waits for its callers.</summary>
    private void ReloadIfNoCoins(string unit)
    {
        if (PlacementOf(unit) == "nocoins")
        {
            RequestRewardedAd(unit);
        }
    }

    /// <summary>One load at a time; units whose video is already there are dropped from the queue.</summary>
    private void LoadFromQueue()
    {
        if (!adsSdkInitFinished || provider is null || rewardedAdBeingLoaded is not null)
        {
            return;
        }

        while (rewardedQueueToLoad.Count > 0)
        {
            string unit = rewardedQueueToLoad[0];
            rewardedQueueToLoad.RemoveAt(0);
            if (!provider.IsReady(unit))
            {
                rewardedAdBeingLoaded = unit;
                provider.Load(unit);
                return;
            }
        }
    }

    private bool IsVideoReady(string adUnitId) => adsSdkInitFinished && provider is not null && provider.IsReady(adUnitId);

    private void Queue(string unit)
    {
        if (!rewardedQueueToLoad.Contains(unit) && rewardedAdBeingLoaded != unit)
        {
            rewardedQueueToLoad.Add(unit);
        }
    }
}
