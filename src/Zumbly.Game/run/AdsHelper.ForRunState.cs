using System.Collections;

namespace Zumbly.Game.Services;

// Contract addition (seam until rewarded video lands): no video and no rate prompt can be shown yet.
public partial class AdsHelper
{
    public static readonly AdsHelper instance = new();

    public static bool isDevicePhone;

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
