namespace Zumbly.Game.Board;

public partial class BoardManager
{
    // Where the endless run stood at its last save point; cleared before every try.
    public EndlessSavePointObject? endlessSavePoint;
    public EndlessStateData? endlessStateData;
    public EndlessStateData? endlessInterpolateFrom;

    // Head-start values shared with the run controller and the heroes.
    public static float headstartWorldDistance;
    public static float headstartWorldDistanceAccumulator;

    /// <summary>Head-start flight progress 0..1, maintained by the run controller.</summary>
    public static float headstartWorldDistancePercent;

    public static float headstartSlowdownSpeedBegin;
    public static Vector3 headstartViewportEndPosition;
    public static GravityDirection headstartGravityPlayerGravity;

    /// <summary>A continue glide begins; nothing happens before the first endless save point of a try.</summary>
    public void EndlessReverseBegin()
    {
        if (endlessStateData is null)
        {
            return;
        }

        OnEndlessReverseBegin.Raise();
    }

    public void EndlessReverseUpdate() => OnEndlessReverseUpdate.Raise();

    public void EndlessReverseEnd()
    {
        if (endlessStateData is null)
        {
            return;
        }

        ActivateSwitchPlayerObjectsFromPos(endlessStateData.playerPos.X);
        OnEndlessReverseEnd.Raise();
    }

    /// <summary>The head start flies over segments the endless run places; until segments are chained there is nothing to prepare.</summary>
    private void PrepareHeadstart()
    {
    }
}
