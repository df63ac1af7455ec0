using System.Collections;

namespace Zumbly.Game.Run;

/// <summary>
/// The head start of a distance run in its three states: the walk-in speeding up, the fast automatic run over
/// the head-start segment with its distance credited, and the last stretch slowing to the landing point.
/// </summary>
public partial class GameManager
{
    /// <summary>The head start's fast part lasts about this long before its last stretch slows down.</summary>
    public const float boosterDuration_headstart = 4.0f;

    /// <summary>The walk-in of a run that starts with the headstart.</summary>
    private void HeadstartSpeedupBegin()
    {
        ChangeSpeedMutliplier(SPEEDMULTIPLIER_DEFAULT, walkinboardGoSpeedupDuration);
        distanceStartDelta = 0f;
        FadeCanvasGroup(1f, 0f, startLabelCanvasGroup, startLabelFadeOutDuration);
        FadeCanvasGroup(0f, 1f, gameGuiContainer, gameGuiFadeInDuration);
        if (CurrentPlayer is { } player)
        {
            player.runMode = RunMode.HEADSTART_WALKIN;
        }
    }

    private void HeadstartSpeedupStep(float dt)
    {
        UpdateSpeed(dt);
        MoveViewport(dt * speed);
        distanceDelta = dt * speed;
        Board?.CheckDecorationGenerationPos();
    }

    private void HeadstartSpeedupEnd() => SetActive(toolboxContainer.sweeperPlayerBack, true);

    /// <summary>The headstart run: fast and automatic up to the last stretch.</summary>
    private void HeadstartBegin()
    {
        BoardManager.headstartWorldDistanceAccumulator = 0f;
        BoardManager.headstartWorldDistancePercent = 0f;
        BoardManager.headstartWorldDistance = BoardManager.headstartViewportEndPosition.X - viewportCollidersTransform.Position.X;
        speedOverride = true;
        speedOverrideTarget = (BoardManager.headstartWorldDistance - Settings.boosterRange_headstartStartSlowingFromEnd) / boosterDuration_headstart;
        CurrentPlayer?.OnHeadstartBegin(BoardManager.headstartGravityPlayerGravity);
        StartHeadstartIconCountdown();

        if (soundManager?.headstart is { } clip)
        {
            soundManager.PlaySound(clip);
        }
    }

    private void HeadstartStep(float dt)
    {
        UpdateSpeed(dt);
        MoveViewport(dt * speed);
        distanceDelta = dt * speed;
        BoardManager.headstartWorldDistanceAccumulator += distanceDelta;
        BoardManager.headstartWorldDistancePercent = HeadstartPercent();
        if (BoardManager.headstartWorldDistance - BoardManager.headstartWorldDistanceAccumulator <= Settings.boosterRange_headstartStartSlowingFromEnd)
        {
            GameState = GameStateEnum.HEADSTART_SLOWDOWN;
            BoardManager.headstartSlowdownSpeedBegin = speed;
            speedOverrideTarget = null;
            speedOverride = false;
        }

        CreditHeadstart(settings.BoosterUpgradeHeadstart.boosterValue * BoardManager.headstartWorldDistancePercent);
    }

    /// <summary>The last stretch of the headstart, slowing to the run's own speed.</summary>
    private void HeadstartSlowdownStep(float dt)
    {
        UpdateSpeed(dt);
        float covered = BoardManager.headstartWorldDistanceAccumulator;
        float fraction = (covered - BoardManager.headstartWorldDistance + Settings.boosterRange_headstartStartSlowingFromEnd) / Settings.boosterRange_headstartStartSlowingFromEnd;
        speed = Mathf.Lerp(BoardManager.headstartSlowdownSpeedBegin, BoardManager.headstartSlowdownSpeedEnd, fraction);
        MoveViewport(dt * speed);
        distanceDelta = dt * speed;
        BoardManager.headstartWorldDistanceAccumulator += distanceDelta;
        BoardManager.headstartWorldDistancePercent = HeadstartPercent();
        float credit = settings.BoosterUpgradeHeadstart.boosterValue;
        if (BoardManager.headstartWorldDistanceAccumulator >= BoardManager.headstartWorldDistance)
        {
            Vector3 end = BoardManager.headstartViewportEndPosition;
            viewportCameraTransform.Position = new Vector3(end.X, viewportCameraTransform.Position.Y, viewportCameraTransform.Position.Z);
            viewportCollidersTransform.Position = new Vector3(end.X, viewportCollidersTransform.Position.Y, viewportCollidersTransform.Position.Z);
            GameState = GameStateEnum.COUNTDOWN;
            CurrentPlayer?.HeadstartEnd();
        }
        else
        {
            credit *= BoardManager.headstartWorldDistancePercent;
        }

        CreditHeadstart(credit);
    }

    private void HeadstartSlowdownEnd() => Board?.TryToShowRecordLine();

    private static float HeadstartPercent() =>
        BoardManager.headstartWorldDistance > 0f ? BoardManager.headstartWorldDistanceAccumulator / BoardManager.headstartWorldDistance : 1f;

    private void CreditHeadstart(float newCredit)
    {
        float old = distanceStartDelta;
        distanceStartDelta = newCredit;
        Board?.CheckDecorationGenerationPos();
        UpdateDistanceLabel();
        UpdateTotalDistanceAchievement(distanceStartDelta - old);
    }
}
