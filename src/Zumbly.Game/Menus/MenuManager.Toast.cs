/*
 * Shows one timed message at a time: ShowToast restarts the clock and Update fades the note and
 * hides it.
 */
namespace Zumbly.Game.Menus;

public sealed partial class MenuManager
{
    // Tuning.
    private const float toastSeconds = 3.5f;
    private const float toastFadeSeconds = 0.4f;

    /// <summary>The short note at the bottom of the screen (where a shared picture was saved).</summary>
    public CanvasGroup? toastGroup;
    public Text? toastLabel;

    /// <summary>
    /// Starting at the maximum means no toast is running, so Update returns at once.
    /// </summary>
    private float toastTime = float.MaxValue;

    public void ShowToast(string message)
    {
        if (toastGroup is null || toastLabel is null)
        {
            return;
        }

        toastLabel.Value = message;
        toastGroup.GameObject.SetActive(true);
        toastGroup.Alpha = 1f;
        toastTime = 0f;
    }

    protected override void Update()
    {
        if (toastGroup is null || toastTime >= toastSeconds)
        {
            return;
        }

        // Alpha stays 1 until 0.4 seconds are left: at 3.3 seconds, 0.2 / 0.4 gives 0.5.
        toastTime += Time.DeltaTime;
        float left = toastSeconds - toastTime;
        toastGroup.Alpha = Mathf.Clamp01(left / toastFadeSeconds);
        if (left <= 0f)
        {
            toastGroup.GameObject.SetActive(false);
        }
    }
}
