namespace Zumbly.Game.Board;

public partial class BoardManager
{
    // Where the endless run stood at its last save point; cleared before every try.
    public EndlessSavePointObject? endlessSavePoint;
    public EndlessStateData? endlessStateData;
    public EndlessStateData? endlessInterpolateFrom;

    // Head-start values shared with the run controller and the heroes.
    public static float headstartWorldDistance
    {
        get => GameSession.Current.headstartWorldDistance;
        set => GameSession.Current.headstartWorldDistance = value;
    }

    public static float headstartWorldDistanceAccumulator
    {
        get => GameSession.Current.headstartWorldDistanceAccumulator;
        set => GameSession.Current.headstartWorldDistanceAccumulator = value;
    }

    /// <summary>Head-start flight progress 0..1, maintained by the run controller.</summary>
    public static float headstartWorldDistancePercent
    {
        get => GameSession.Current.headstartWorldDistancePercent;
        set => GameSession.Current.headstartWorldDistancePercent = value;
    }

    public static float headstartSlowdownSpeedBegin
    {
        get => GameSession.Current.headstartSlowdownSpeedBegin;
        set => GameSession.Current.headstartSlowdownSpeedBegin = value;
    }

    public static Vector3 headstartViewportEndPosition
    {
        get => GameSession.Current.headstartViewportEndPosition;
        set => GameSession.Current.headstartViewportEndPosition = value;
    }

    public static GravityDirection headstartGravityPlayerGravity
    {
        get => GameSession.Current.headstartGravityPlayerGravity;
        set => GameSession.Current.headstartGravityPlayerGravity = value;
    }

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
