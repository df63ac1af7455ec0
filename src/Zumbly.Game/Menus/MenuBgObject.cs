namespace Zumbly.Game.Menus;

/// <summary>
/// One cloud drifting behind a menu, left to right at a constant speed, gone at the right end of the cloud area.
/// Finished clouds go back to the manager to be used again, so a shown menu makes no garbage.
/// </summary>
public sealed class MenuBgObject : Behaviour
{
    public float timeAccumulator;
    public float timeDuration;
    public float startPos;
    public float distance;
    public RectTransform rectTransform = null!;
    public Image imgComponent = null!;

    /// <summary>Places the cloud wholly left of <paramref name="startPosX"/>, <paramref name="progressPercentage"/> of the way along.</summary>
    public void SetupBgObject(Sprite sprite, float scale, float startPosX, float endPosX, float posY, float duration, float progressPercentage)
    {
        imgComponent.Sprite = sprite;
        rectTransform.SizeDelta = sprite.Rect.Size;
        rectTransform.LocalScale = new Vector3(scale, scale, 1f);
        startPos = startPosX - (rectTransform.SizeDelta.X * scale);
        rectTransform.AnchoredPosition = new Vector2(startPos, posY);
        timeAccumulator = duration * Mathf.Clamp01(progressPercentage);
        timeDuration = duration;
        distance = endPosX - startPos;
    }

    protected override void Update()
    {
        timeAccumulator += Time.DeltaTime;
        if (timeAccumulator > timeDuration)
        {
            MenuManager.instance?.ReturnCloud(this);
            return;
        }

        rectTransform.AnchoredPosition = new Vector2(startPos + (timeAccumulator * distance / timeDuration), rectTransform.AnchoredPosition.Y);
    }
}
