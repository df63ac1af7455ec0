namespace Zumbly.Game.Services;

/// <summary>Contract addition for the board: the flag a run from the beginning clears.</summary>
public sealed partial class AdsHelper
{
    public static readonly AdsHelper instance = new();

    /// <summary>A rewarded video was shown in this endless run.</summary>
    public bool rewardedAdShownInCurrentEndlessRun;
}
