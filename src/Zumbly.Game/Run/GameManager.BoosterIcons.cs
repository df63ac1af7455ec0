using System.Collections;

namespace Zumbly.Game.Run;

/// <summary>
/// The three booster icons of the in-run interface: slots filled from the left, radial countdowns while a
/// booster runs, fade-outs once it is spent and the extra-life icon sliding into the slow-time button's place.
/// </summary>
public partial class GameManager
{
    public const float endlessBoosterIconFadeOutDuration = 1.0f;

    /// <summary>A sliding icon snaps into its slot once this close (anchored units).</summary>
    public const float endlessBoosterIconPosXepsilon = 3.0f;

    /// <summary>A sliding icon covers this fraction of what is left per second (times the frame time).</summary>
    public const float endlessBoosterIconPosXlerpFactor = 5.0f;

    // The radial overlays over the slow-time button and the headstart icon (set by the in-run interface).
    public Image? endlessBoosterOverlaySlowTime;
    public Image? endlessBoosterOverlayHeadstart;

    private Routine? endlessBoosterButtonRoutineSlowTime;
    private Routine? endlessBoosterButtonRoutineHeadstart;
    private Routine? endlessBoosterButtonRoutineExtraLife;

    /// <summary>The icon slots, left to right, taken from where the scene placed the three icons.</summary>
    public float[] endlessBoosterIconPosX = new float[3];

    // The slots are read once, from where the scene placed the icons, before any icon is moved into one.
    private bool boosterIconSlotsRead;

    public void InitBoosterIconsPosArray()
    {
        if (boosterIconSlotsRead)
        {
            return;
        }

        boosterIconSlotsRead = true;
        endlessBoosterIconPosX[0] = AnchoredX(endlessBoosterIconSlowTime);
        endlessBoosterIconPosX[1] = AnchoredX(endlessBoosterIconExtraLife);
        endlessBoosterIconPosX[2] = AnchoredX(endlessBoosterIconHeadstart);
        Array.Sort(endlessBoosterIconPosX);
    }

    /// <summary>Shows the boosters the player owns for this run, filling slots from the left: slow time, extra life, headstart.</summary>
    public void SetupBoosterIcons()
    {
        // A board started straight from the command line never passed the loading screen that reads the slots.
        InitBoosterIconsPosArray();
        int slot = 0;
        if (settings.boosterSlowdownPresent)
        {
            int upgrade = settings.boosterUpgradeSlowdownIndx;
            PlaceIcon(endlessBoosterIconSlowTime, slot++);
            if (endlessBoosterIconSlowTime?.GetComponent<Button>() is { } button)
            {
                button.Interactable = true;
            }

            SetIconSprites(endlessBoosterIconSlowTime, endlessBoosterOverlaySlowTime, toolboxContainer.boosterIconIngameSlowdown, toolboxContainer.boosterIconIngameSlowdownGrey, upgrade);
        }
        else
        {
            endlessBoosterIconSlowTime?.SetActive(false);
        }

        if (settings.boosterExtraLifePresent)
        {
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
            SetIconSprites(endlessBoosterIconHeadstart, endlessBoosterOverlayHeadstart, toolboxContainer.boosterIconIngameHeadstart, toolboxContainer.boosterIconIngameHeadstartGrey, settings.boosterUpgradeHeadstartIndx);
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
        settings.boosterSlowdownPresent = false;
        GameLog.Event("booster slowdown used");
        SaveDuringPlay();
        endlessBoosterButtonRoutineSlowTime = StartCoroutine(SlowTimeIconCountdown(duration));
    }

    /// <summary>The slow-time radial empties over the slow-down; its clock runs only while the run plays, like the slow-down's.</summary>
    private IEnumerator SlowTimeIconCountdown(float duration)
    {
        if (endlessBoosterIconSlowTime?.GetComponent<Button>() is { } button)
        {
            button.Interactable = false;
        }

        StartRadial(endlessBoosterIconSlowTime, endlessBoosterOverlaySlowTime);
        float clock = 0f;
        while (clock <= duration && duration >= 0f)
        {
            if (endlessBoosterOverlaySlowTime is { } overlay)
            {
                overlay.FillAmount = 1f - (clock / duration);
            }

            yield return null;
            if (gameState == GameStateEnum.PLAYING)
            {
                clock += Time.DeltaTime;
            }
        }

        yield return FadeOutEndlessBoosterIconForSlowTime();
    }

    /// <summary>The spent slow-time button fades; the extra-life icon then slides into the first slot.</summary>
    private IEnumerator FadeOutEndlessBoosterIconForSlowTime()
    {
        yield return FadeOutIcon(endlessBoosterIconSlowTime);
        if (endlessBoosterIconExtraLife is { ActiveSelf: true } icon && icon.Transform is RectTransform rect)
        {
            float target = endlessBoosterIconPosX[0];
            while (MathF.Abs(rect.AnchoredPosition.X - target) >= endlessBoosterIconPosXepsilon)
            {
                float x = Mathf.Lerp(rect.AnchoredPosition.X, target, Time.DeltaTime * endlessBoosterIconPosXlerpFactor);
                rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
                yield return null;
            }

            rect.AnchoredPosition = new Vector2(target, rect.AnchoredPosition.Y);
        }

        endlessBoosterButtonRoutineSlowTime = null;
    }

    /// <summary>The headstart radial empties as the flight covers its distance.</summary>
    private void StartHeadstartIconCountdown()
    {
        if (endlessBoosterIconHeadstart is { ActiveSelf: true })
        {
            endlessBoosterButtonRoutineHeadstart = StartCoroutine(HeadstartIconCountdown());
        }
    }

    private IEnumerator HeadstartIconCountdown()
    {
        StartRadial(endlessBoosterIconHeadstart, endlessBoosterOverlayHeadstart);
        while (BoardManager.headstartWorldDistance >= BoardManager.headstartWorldDistanceAccumulator)
        {
            if (endlessBoosterOverlayHeadstart is { } overlay)
            {
                overlay.FillAmount = 1f - BoardManager.headstartWorldDistancePercent;
            }

            yield return null;
        }

        yield return FadeOutIcon(endlessBoosterIconHeadstart);
        endlessBoosterButtonRoutineHeadstart = null;
    }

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
            StopCoroutine(endlessBoosterButtonRoutineSlowTime);
            endlessBoosterButtonRoutineSlowTime = StartCoroutine(FadeOutEndlessBoosterIconForSlowTime());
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

    private void StopBoosterIconRoutines()
    {
        StopIfRunning(endlessBoosterButtonRoutineSlowTime);
        StopIfRunning(endlessBoosterButtonRoutineHeadstart);
        StopIfRunning(endlessBoosterButtonRoutineExtraLife);
        endlessBoosterButtonRoutineSlowTime = null;
        endlessBoosterButtonRoutineHeadstart = null;
        endlessBoosterButtonRoutineExtraLife = null;
    }

    private void StopIfRunning(Routine? routine)
    {
        if (routine is not null)
        {
            StopCoroutine(routine);
        }
    }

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
            group.Alpha = 1f;
        }

        icon.SetActive(false);
    }

    /// <summary>The icon shows the booster's sprite of its upgrade; its overlay waits, full, with the grey one.</summary>
    private static void SetIconSprites(GameObject? icon, Image? overlay, Sprite[] colour, Sprite[] grey, int upgrade)
    {
        if (icon?.GetComponent<Image>() is { } image && upgrade >= 0 && upgrade < colour.Length)
        {
            image.Sprite = colour[upgrade];
        }

        if (overlay is not null)
        {
            overlay.Enabled = false;
            overlay.FillAmount = 1f;
            if (upgrade >= 0 && upgrade < grey.Length)
            {
                overlay.Sprite = grey[upgrade];
            }
        }
    }

    /// <summary>A countdown begins: the icon turns grey and the coloured picture on top empties as the radial.</summary>
    private static void StartRadial(GameObject? icon, Image? overlay)
    {
        if (overlay is null || icon?.GetComponent<Image>() is not { } image)
        {
            return;
        }

        overlay.Enabled = true;
        (image.Sprite, overlay.Sprite) = (overlay.Sprite, image.Sprite);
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

        if (icon.Transform is RectTransform rect)
        {
            rect.AnchoredPosition = new Vector2(endlessBoosterIconPosX[slot], rect.AnchoredPosition.Y);
        }
    }

    private static float AnchoredX(GameObject? icon) => icon?.Transform is RectTransform rect ? rect.AnchoredPosition.X : 0f;
}
