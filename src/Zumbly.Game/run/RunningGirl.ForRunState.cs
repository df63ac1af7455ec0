namespace Zumbly.Game.Run;

// Contract addition (seam until the girl lands): her state at the finish and her span for the running sound.
public partial class RunningGirl
{
    public const float positionXDeltaAfterTrimmingSprites = 4.65f;

    public enum StateEnum
    {
        CATCHING,
        OUTRO,
    }

    public bool outroGirlStopped;
    public float posXmin;
    public float posXRange = 1f;
    public float? outroStopPosX;

    private StateEnum state;

    public StateEnum State
    {
        get => state;
        set
        {
            state = value;
            if (value == StateEnum.OUTRO)
            {
                outroGirlStopped = false;
            }
        }
    }

    /// <summary>Creates the girl under the viewport colliders.</summary>
    public static RunningGirl Create(Transform viewportColliders)
    {
        var girl = new GameObject("RunningGirl");
        girl.Transform.SetParent(viewportColliders, false);
        return girl.AddComponent<RunningGirl>();
    }
}
