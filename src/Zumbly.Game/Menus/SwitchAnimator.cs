namespace Zumbly.Game.Menus;

/// <summary>
/// The look of an on/off switch driven by one bool parameter ("IsOn"): it shows the on or the off picture and gives
/// a short pop when the value flips, the way an animated switch would.
/// </summary>
public sealed class SwitchAnimator : Behaviour
{
    // Tuning.
    private const float popSeconds = 0.18f;
    private const float popScale = 0.18f;

    public Image? image;
    public Sprite? onSprite;
    public Sprite? offSprite;

    private readonly int isOnId = Animator.StringToHash(MenuScreenMainMenuScript.ANIMATIONID_TOGGLEBUTTON_ISON);
    private bool isOn = true;
    private float popTime = popSeconds;

    public bool GetBool(int id) => id == isOnId && isOn;

    public void SetBool(int id, bool value)
    {
        if (id != isOnId)
        {
            return;
        }

        if (value != isOn)
        {
            popTime = 0f;
        }

        isOn = value;
        if (image is not null)
        {
            image.Sprite = value ? onSprite : offSprite;
        }
    }

    protected override void Update()
    {
        if (popTime >= popSeconds)
        {
            return;
        }

        popTime += Time.DeltaTime;
        float t = Mathf.Clamp01(popTime / popSeconds);
        float s = 1f + (popScale * MathF.Sin(t * MathF.PI));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
