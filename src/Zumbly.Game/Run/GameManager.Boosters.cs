/*
 * Runs the endless boosters during a run. SetupBoosterIcons shows the owned ones in slots that
 * InitBoosterIconsPosArray must have read first; using the slow-time button starts a countdown
 * that ends in a fade, and a death replaces running routines with fades. The head start passes
 * through walk-in, fast flight and slowdown, whose step methods take the frame time, move the
 * viewport and set distanceDelta. The flight and the slowdown share the distance counters on
 * BoardManager and turn the covered fraction into credited distance, until the slowdown hands over
 * to the countdown state.
 */
using System.Collections;

namespace Zumbly.Game.Run;

/// <summary>
/// What the run does with the endless boosters: the head-start states, the slow-time button and the extra
/// lives. The icons' slots, radial countdowns and slides belong to the booster screen work; here they are
/// shown, hidden and faded plainly.
/// </summary>
public partial class GameManager
{
    public const float endlessBoosterIconFadeOutDuration = 1.0f;

    /// <summary>The head start's fast part lasts about this long before its last stretch slows down.</summary>
    public const float boosterDuration_headstart = 4.0f;

    /// <summary>
    /// A handle is non-null while its icon routine is under way and is set back to null when it
    /// finishes. The death and stop methods rely on this to know what to stop.
    /// </summary>
    private Routine? endlessBoosterButtonRoutineSlowTime;
    private Routine? endlessBoosterButtonRoutineHeadstart;
    private Routine? endlessBoosterButtonRoutineExtraLife;

    /// <summary>The icon slots, left to right, taken from where the scene placed the three icons.</summary>
    public float[] endlessBoosterIconPosX = new float[3];

    /// <summary>
    /// Must run before PlaceIcon moves an icon, since it reads the positions the icons have at that
    /// moment. Sorting makes slot 0 the leftmost whichever icon stood there: 120, 40 and 80 become
    /// 40, 80 and 120. A missing icon counts as 0.
    /// </summary>
    public void InitBoosterIconsPosArray()
    {
        endlessBoosterIconPosX[0] = AnchoredX(endlessBoosterIconSlowTime);
        endlessBoosterIconPosX[1] = AnchoredX(endlessBoosterIconExtraLife);
        endlessBoosterIconPosX[2] = AnchoredX(endlessBoosterIconHeadstart);
        Array.Sort(endlessBoosterIconPosX);
    }

    /// <summary>Shows the boosters the player owns for this run, filling slots from the left.</summary>
    public void SetupBoosterIcons()
    {
        // The next free slot; it advances only for an owned booster, so no gap is left. With only
        // extra life and headstart owned, they take slots 0 and 1.
        int slot = 0;
        if (settings.boosterSlowdownPresent)
        {
            PlaceIcon(endlessBoosterIconSlowTime, slot++);
        }
        else
        {
            endlessBoosterIconSlowTime?.SetActive(false);
        }

        if (settings.boosterExtraLifePresent)
        {
            // The lives are refilled here from the upgrade's value, so calling this method again
            // mid-run would give spent lives back.
            endlessBoosterExtraLifeCounter = settings.BoosterUpgradeExtraLife.boosterValue;
            ShowExtraLifeSprite(settings.boosterUpgradeExtraLifeIndx);
            PlaceIcon(endlessBoosterIconExtraLife, slot++);
        }
        else
        {
            endlessBoosterIconExtraLife?.SetActive(false);
        }

        if (settings.boosterHeadstartPresent)
        {
            PlaceIcon(endlessBoosterIconHeadstart, slot);
        }
        else
        {
            endlessBoosterIconHeadstart?.SetActive(false);
        }
    }

    /// <summary>The slow-time button: only in PLAYING and only while the booster is owned.</summary>
    public void ActionUseBoosterSlowDown()
    {
        if (gameState != GameStateEnum.PLAYING || !settings.boosterSlowdownPresent)
        {
            return;
        }

        float duration = settings.BoosterUpgradeSlowdown.boosterValue;
        SpeeddownStart(duration);
        // Cleared before the save so that the booster is stored as spent, and so that a second
        // press stops at the check above.
        settings.boosterSlowdownPresent = false;
        SaveData(this);
        endlessBoosterButtonRoutineSlowTime = StartCoroutine(SlowTimeIconCountdown(duration));
    }

    /// <summary>
    /// Waits out the slow-down, then fades the button. The clock grows only in PLAYING, so time
    /// spent in another state does not use up the countdown.
    /// </summary>
    private IEnumerator SlowTimeIconCountdown(float duration)
    {
        float clock = 0f;
        while (clock <= duration)
        {
            yield return null;
            if (gameState == GameStateEnum.PLAYING)
            {
                clock += Time.DeltaTime;
            }
        }

        yield return FadeOutIcon(endlessBoosterIconSlowTime);
        endlessBoosterButtonRoutineSlowTime = null;
    }

    /// <summary>
    /// An index outside the sprite array, or an icon without an Image, leaves the picture
    /// unchanged.
    /// </summary>
    private void ShowExtraLifeSprite(int index)
    {
        Sprite[] sprites = toolboxContainer.boosterIconIngameExtraLife;
        if (index >= 0 && index < sprites.Length && endlessBoosterIconExtraLife?.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprites[index];
        }
    }

    private void FadeOutExtraLifeIcon()
    {
        endlessBoosterButtonRoutineExtraLife = StartCoroutine(FadeOutAndForget(endlessBoosterIconExtraLife, () => endlessBoosterButtonRoutineExtraLife = null));
    }

    /// <summary>At a death every running icon routine gives way to its fade-out.</summary>
    private void FadeOutRunningBoosterIcons()
    {
        if (endlessBoosterButtonRoutineSlowTime is not null)
        {
            // The old routine is stopped before its handle is overwritten; otherwise it would run
            // on beside the new fade and could no longer be stopped through the field.
            StopCoroutine(endlessBoosterButtonRoutineSlowTime);
            endlessBoosterButtonRoutineSlowTime = StartCoroutine(FadeOutAndForget(endlessBoosterIconSlowTime, () => endlessBoosterButtonRoutineSlowTime = null));
        }

        if (endlessBoosterButtonRoutineHeadstart is not null)
        {
            StopCoroutine(endlessBoosterButtonRoutineHeadstart);
            endlessBoosterButtonRoutineHeadstart = StartCoroutine(FadeOutAndForget(endlessBoosterIconHeadstart, () => endlessBoosterButtonRoutineHeadstart = null));
        }

        if (endlessBoosterButtonRoutineExtraLife is not null)
        {
            StopCoroutine(endlessBoosterButtonRoutineExtraLife);
            FadeOutExtraLifeIcon();
        }
    }

    /// <summary>
    /// Stops the routines where they stand, without finishing a fade or hiding an icon; PlaceIcon
    /// later restores the alpha of one caught halfway.
    /// </summary>
    private void StopBoosterIconRoutines()
    {
        foreach (Routine? routine in new[] { endlessBoosterButtonRoutineSlowTime, endlessBoosterButtonRoutineHeadstart, endlessBoosterButtonRoutineExtraLife })
        {
            if (routine is not null)
            {
                StopCoroutine(routine);
            }
        }

        // A stopped routine never reaches the step that clears its own handle, so the handles are
        // cleared here.
        endlessBoosterButtonRoutineSlowTime = null;
        endlessBoosterButtonRoutineHeadstart = null;
        endlessBoosterButtonRoutineExtraLife = null;
    }

    /// <summary>
    /// Runs the callback only after the fade has completed, which is how a handle is cleared at the
    /// natural end.
    /// </summary>
    private IEnumerator FadeOutAndForget(GameObject? icon, Action forget)
    {
        yield return FadeOutIcon(icon);
        forget();
    }

    private IEnumerator FadeOutIcon(GameObject? icon)
    {
        if (icon is null)
        {
            yield break;
        }

        if (icon.GetComponent<CanvasGroup>() is { } group)
        {
            yield return HelperGraphicsManipulator.FadeCanvasGroup(null, 0f, group, endlessBoosterIconFadeOutDuration);
            // The alpha is restored in the same step that hides the icon, so the icon does not
            // flash and is opaque when next activated.
            group.Alpha = 1f;
        }

        icon.SetActive(false);
    }

    private void PlaceIcon(GameObject? icon, int slot)
    {
        if (icon is null)
        {
            return;
        }

        icon.SetActive(true);
        if (icon.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = 1f;
        }

        // Only X changes; the icon keeps the height the scene gave it.
        if (icon.Transform is RectTransform rect)
        {
            rect.AnchoredPosition = new Vector2(endlessBoosterIconPosX[slot], rect.AnchoredPosition.Y);
        }
    }

    private static float AnchoredX(GameObject? icon) => icon?.Transform is RectTransform rect ? rect.AnchoredPosition.X : 0f;

    /// <summary>Endless segments get their ids with the endless board work; nothing to number before it exists.</summary>
    private void AssignEndlessSegmentIds()
    {
    }

    /// <summary>The walk-in of a run that starts with the headstart.</summary>
    private void HeadstartSpeedupBegin()
    {
        ChangeSpeedMutliplier(SPEEDMULTIPLIER_DEFAULT, walkinboardGoSpeedupDuration);
        // The credited distance starts from zero, because CreditHeadstart reports growth against
        // this value.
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
        // The speed is updated first, so the viewport move and distanceDelta use the same, current
        // speed.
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
        // Measured from where the colliders' viewport stands now, so the end position must already
        // be set and the walk-in finished.
        BoardManager.headstartWorldDistance = BoardManager.headstartViewportEndPosition.X - viewportCollidersTransform.Position.X;
        speedOverride = true;
        // The stretch before the slowdown divided by its duration: with a distance of 100 and a
        // slowdown range of 20, (100 - 20) / 4 gives 20 units per second.
        speedOverrideTarget = (BoardManager.headstartWorldDistance - Settings.boosterRange_headstartStartSlowingFromEnd) / boosterDuration_headstart;
        CurrentPlayer?.OnHeadstartBegin(BoardManager.headstartGravityPlayerGravity);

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
        // Once what is left fits in the slowing range, the current speed is kept as the start of
        // the slowdown and the override is released.
        if (BoardManager.headstartWorldDistance - BoardManager.headstartWorldDistanceAccumulator <= Settings.boosterRange_headstartStartSlowingFromEnd)
        {
            GameState = GameStateEnum.HEADSTART_SLOWDOWN;
            BoardManager.headstartSlowdownSpeedBegin = speed;
            speedOverrideTarget = null;
            speedOverride = false;
        }

        // The credit is the running total, not this frame's share: an upgrade worth 500 at 40
        // percent covered passes 200.
        CreditHeadstart(settings.BoosterUpgradeHeadstart.boosterValue * BoardManager.headstartWorldDistancePercent);
    }

    /// <summary>The last stretch of the headstart, slowing to the run's own speed.</summary>
    private void HeadstartSlowdownStep(float dt)
    {
        UpdateSpeed(dt);
        float covered = BoardManager.headstartWorldDistanceAccumulator;
        // Runs from 0 at the start of the last stretch to 1 at its end. With a distance of 100 and
        // a range of 20, 90 covered gives (90 - 100 + 20) / 20 = 0.5. The blended speed replaces
        // the one UpdateSpeed has just set.
        float fraction = (covered - BoardManager.headstartWorldDistance + Settings.boosterRange_headstartStartSlowingFromEnd) / Settings.boosterRange_headstartStartSlowingFromEnd;
        speed = Mathf.Lerp(BoardManager.headstartSlowdownSpeedBegin, BoardManager.headstartSlowdownSpeedEnd, fraction);
        MoveViewport(dt * speed);
        distanceDelta = dt * speed;
        BoardManager.headstartWorldDistanceAccumulator += distanceDelta;
        BoardManager.headstartWorldDistancePercent = HeadstartPercent();
        float credit = settings.BoosterUpgradeHeadstart.boosterValue;
        if (BoardManager.headstartWorldDistanceAccumulator >= BoardManager.headstartWorldDistance)
        {
            // The last step can overshoot, so both viewport transforms are put exactly on the end
            // X, keeping their own Y and Z, before the state changes.
            Vector3 end = BoardManager.headstartViewportEndPosition;
            viewportCameraTransform.Position = new Vector3(end.X, viewportCameraTransform.Position.Y, viewportCameraTransform.Position.Z);
            viewportCollidersTransform.Position = new Vector3(end.X, viewportCollidersTransform.Position.Y, viewportCollidersTransform.Position.Z);
            GameState = GameStateEnum.COUNTDOWN;
            CurrentPlayer?.HeadstartEnd();
        }
        else
        {
            // Scaled only while unfinished. On arrival the full value is credited, since an
            // overshoot of 103 over 100 would otherwise pay 3 percent too much.
            credit *= BoardManager.headstartWorldDistancePercent;
        }

        CreditHeadstart(credit);
    }

    private void HeadstartSlowdownEnd() => Board?.TryToShowRecordLine();

    /// <summary>
    /// A distance of zero or less counts as fully covered, which also avoids dividing by zero. The
    /// result is not capped at 1.
    /// </summary>
    private static float HeadstartPercent() =>
        BoardManager.headstartWorldDistance > 0f ? BoardManager.headstartWorldDistanceAccumulator / BoardManager.headstartWorldDistance : 1f;

    /// <summary>
    /// Takes the new total and passes only the growth to the achievement: going from 200 to 215
    /// adds 15. The old value must therefore be read before it is overwritten.
    /// </summary>
    private void CreditHeadstart(float newCredit)
    {
        float old = distanceStartDelta;
        distanceStartDelta = newCredit;
        Board?.CheckDecorationGenerationPos();
        UpdateDistanceLabel();
        UpdateTotalDistanceAchievement(distanceStartDelta - old);
    }
}
