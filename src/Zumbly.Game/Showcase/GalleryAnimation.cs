namespace Zumbly.Game.Showcase;

/// <summary>
/// Plays a frame animation from the manifests on a gallery image at its own speed. A clip that does not loop
/// holds its last frame a moment and starts again, so one-off moves can be watched over and over.
/// </summary>
public sealed class GalleryAnimation : Behaviour
{
    private const float HoldLastFrameSeconds = 0.6f;

    public Image? image;
    public Sprite[] frames = Array.Empty<Sprite>();
    public float fps = 12f;
    public bool loop = true;

    private float time;

    protected override void Update()
    {
        if (image is null || frames.Length == 0 || fps <= 0f)
        {
            return;
        }

        time += Time.DeltaTime;
        float length = frames.Length / fps;
        if (loop)
        {
            time %= length;
        }
        else if (time >= length + HoldLastFrameSeconds)
        {
            time = 0f;
        }

        int index = Math.Min((int)(time * fps), frames.Length - 1);
        image.Sprite = frames[index];
    }
}
