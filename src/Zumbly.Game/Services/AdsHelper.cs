using System.Collections;

namespace Zumbly.Game.Services;

/// <summary>
/// Rewarded videos and the rate-the-game prompt. The desktop game has no video source yet: no video is ever ready,
/// a request to show one answers "not rewarded" at once, and the rate prompt closes as soon as it is asked for.
/// The offer rules are the real ones, so callers behave the same once a source exists.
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
    }

    /// <summary>Queues every rewarded unit for loading.</summary>
    public void RequestAllAds()
    {
        foreach (string unit in rewardedAdUnits)
        {
            Queue(unit);
        }
    }

    /// <summary>Queues one unit for loading unless it is already queued.</summary>
    public void RequestRewardedAd(string id) => Queue(id);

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
        callback?.Invoke(false);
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

    /// <summary>The rate prompt: on the desktop it closes at once, handing control straight back to the caller.</summary>
    public IEnumerator ShowRateAppDialog(Action? callback)
    {
        callback?.Invoke();
        yield break;
    }

    /// <summary>The prompt's "rate" answer; nothing is shown on the desktop, so there is nothing to close.</summary>
    public IEnumerator CallbackShowRateAppDialogRate()
    {
        yield break;
    }

    /// <summary>The prompt's "later" answer; nothing is shown on the desktop, so there is nothing to close.</summary>
    public IEnumerator CallbackShowRateAppDialogLater()
    {
        yield break;
    }

    /// <summary>No video source on the desktop yet.</summary>
    private static bool IsVideoReady(string adUnitId) => false;

    private void Queue(string unit)
    {
        if (!rewardedQueueToLoad.Contains(unit))
        {
            rewardedQueueToLoad.Add(unit);
        }
    }
}
