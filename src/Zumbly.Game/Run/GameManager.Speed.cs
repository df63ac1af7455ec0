
namespace Zumbly.Game.Run;

public partial class GameManager
{
    /// <summary>Starts a change of the speed multiplier to a new value over a number of seconds.</summary>
    public void ChangeSpeedMutliplier(float newSpeedMultiplier, float newSpeedMultiplierChangeSpeed)
    {
        speedMultiplierChanging = true;
        speedMultiplierChangeAccumulator = 0f;
        speedMultiplierStartVal = speedMultiplier;
        speedMultiplierTarget = newSpeedMultiplier;
        speedMultiplierChangeSpeedInversed = newSpeedMultiplierChangeSpeed > 0f ? 1f / newSpeedMultiplierChangeSpeed : float.PositiveInfinity;
    }

    /// <summary>Stops any change and sets the multiplier at once.</summary>
    public void ChangeSpeedMutliplierInstant(float newSpeedMultiplier)
    {
        speedMultiplierChanging = false;
        speedMultiplier = newSpeedMultiplier;
    }

    /// <summary>Starts a slow-down: the base speed eases to the board's slow value, stays there, then eases back.</summary>
    public void SpeeddownStart(float duration)
    {
        speeddownDuration = duration;
        speeddownTimeAccumulator = 0f;
        speedOverride = true;
        speedOverrideTarget = Board?.speeddownValue ?? speedBase;
    }

    /// <summary>The base speed at the current distance: a ramp to the maximum, then hardcore growth on distance boards.</summary>
    public float SpeedBaseFunction()
    {
        float d = distance;
        if (hardcoreSpeedEnabled && d > hardcoreSpeedStartTreshold)
        {
            return speedMax + ((d - hardcoreSpeedStartTreshold) * hardcoreSpeedIncrease);
        }

        if (d > speedDistanceToMax)
        {
            return speedMax;
        }

        return Mathf.Lerp(speedOnStart, speedMax, Mathf.Clamp01(d / speedDistanceToMax));
    }

    private void SpeedFunction(float dt)
    {
        if (speedOverrideTarget is float target)
        {
            if (MathF.Abs(target - speedBase) < speedOverrideBreakEpsilon)
            {
                speedBase = target;
                speedOverrideTarget = null;
            }
            else
            {
                speedBase = Mathf.Lerp(speedBase, target, dt * speedOverrideLerpFactor);
            }
        }
        else if (!speedOverride)
        {
            speedBase = SpeedBaseFunction();
        }

        speed = speedMultiplier * speedBase;
    }

    private void SpeedMultiplierFunction(float dt)
    {
        if (!speedMultiplierChanging)
        {
            return;
        }

        if (MathF.Abs(speedMultiplierTarget - speedMultiplier) > speedMultiplierDifferenceEpsilon)
        {
            speedMultiplierChangeAccumulator += dt * speedMultiplierChangeSpeedInversed;
            speedMultiplier = Mathf.Lerp(speedMultiplierStartVal, speedMultiplierTarget, speedMultiplierChangeAccumulator);
        }
        else
        {
            speedMultiplierChanging = false;
            speedMultiplier = speedMultiplierTarget;
        }
    }

    private void UpdateSpeed(float dt)
    {
        SpeedMultiplierFunction(dt);
        SpeedFunction(dt);
    }

    /// <summary>The run: both sweepers guard the viewport while it scrolls at the current speed.</summary>
    private void PlayingBegin()
    {
        SetActive(toolboxContainer.sweeperBoardBack, true);
        SetActive(toolboxContainer.sweeperPlayerBack, true);
    }

    private void PlayingStep(float dt)
    {
        if (speedOverride)
        {
            speeddownTimeAccumulator += dt;
            if (speeddownTimeAccumulator >= speeddownDuration)
            {
                speedOverride = false;
                speedOverrideTarget = SpeedBaseFunction();
            }
        }

        UpdateSpeed(dt);
        distance += dt * speed;
        distanceDelta = dt * speed;
        bool distanceBoard = IsDistanceBoard;
        if (distanceBoard && distance + distanceStartDelta > settings.casualEndlessDistanceRecord)
        {
            settings.casualEndlessDistanceRecord = distance + distanceStartDelta;
        }

        UpdateDistanceLabel();
        MoveViewport(distanceDelta);
        Board?.CheckDecorationGenerationPos();
        if (distanceBoard)
        {
            UpdateTotalDistanceAchievement(distanceDelta);
        }
    }

    private void PlayingEnd() => SetActive(toolboxContainer.sweeperBoardBack, false);

    /// <summary>Moves the camera right; the colliders follow it exactly.</summary>
    private void MoveViewport(float step)
    {
        if (viewportCameraTransform is null)
        {
            return;
        }

        Vector3 p = viewportCameraTransform.LocalPosition;
        p.X += step;
        viewportCameraTransform.LocalPosition = p;
        if (viewportCollidersTransform is not null)
        {
            viewportCollidersTransform.LocalPosition = p;
        }
    }

    /// <summary>Refreshes the distance label and, on a distance level, what remains to the goal.</summary>
    public void UpdateDistanceLabel()
    {
        if (distanceLabel is null || !distanceLabel.GameObject.ActiveInHierarchy)
        {
            return;
        }

        int shown = Math.Max(0, (int)(distance + distanceStartDelta));
        distanceLabel.SetNumber(shown);
        if (levelIndex == BoardManager.casualEndlessLevelIndex)
        {
            return;
        }

        float goal = Board?.boardGoalDistanceThreshold ?? 0f;
        int remaining = (int)(goal - shown);
        bool reached = remaining < 1 || endlessDistanceReached;
        if (reached)
        {
            endlessDistanceReached = true;
            remaining = 0;
        }

        GameObject? show = reached ? remainingGreenIcon : remainingIcon;
        GameObject? hide = reached ? remainingIcon : remainingGreenIcon;
        if (show is not null && !show.ActiveSelf)
        {
            show.SetActive(true);
            hide?.SetActive(false);
        }

        if (remainingLabel is not null)
        {
            remainingLabel.SetNumber(remaining);
        }
    }

    /// <summary>Adds to the total-distance statistic and reports whole steps of 10 to the run-distance achievements.</summary>
    public void UpdateTotalDistanceAchievement(float delta)
    {
        settings.statsTotalDistance += delta;
        achievementRunDistanceAccumulator += delta;
        if (achievementRunDistanceAccumulator < achievementRunDistanceProgressStep)
        {
            return;
        }

        // One step per call: a large remainder is reported over the next frames.
        achievementRunDistanceAccumulator -= achievementRunDistanceProgressStep;
        for (int id = SocialPlatformHelper.ID_RUNDISTANCE1; id <= SocialPlatformHelper.ID_RUNDISTANCE9; id++)
        {
            SocialPlatformHelper.instance.AchievementInternalProgress(id, (int)achievementRunDistanceProgressStep);
        }
    }
}
