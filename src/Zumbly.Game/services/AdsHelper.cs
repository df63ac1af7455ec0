using System.Collections;

namespace Zumbly.Game.Services;

/// <summary>Rewarded video and the rate prompt. Until the desktop sponsor break exists no video and no prompt can be shown.</summary>
public partial class AdsHelper
{
    public static readonly AdsHelper instance = new();

    public static bool isDevicePhone;

    /// <summary>A rewarded video was shown in this endless run.</summary>
    public bool rewardedAdShownInCurrentEndlessRun;

    public void Initialize()
    {
    }

    public bool CanRateAppDialogBeShow(bool levelProgress) => false;

    public IEnumerator ShowRateAppDialog(Action callback)
    {
        callback();
        yield break;
    }

    public bool CanRewardedAdBeShown(string adUnitId, bool isEndless, float distance, float distanceRecord, float goal) => false;

    public void ShowRewardedAd(string adUnitId, Action<bool> callback) => callback(false);

    public void RequestRewardedAd(string id)
    {
    }
}
