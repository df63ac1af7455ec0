using System.Numerics;

namespace Zumbly.Engine;

/// <summary>
/// Something an interface canvas draws: an image or a text. Its object needs a <see cref="RectTransform"/>
/// (create it with <c>GameObject.WithTransform(name, new RectTransform(), parent)</c>). A raycast target
/// takes pointer presses over its rectangle, so nothing behind it hears them (a dim panel is one).
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? rectTransform;

    /// <summary>The colour the picture is multiplied by; its alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether presses over this graphic stop here.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint a selectable lays over its target graphic for its pressed, highlighted or disabled look.</summary>
    internal Color stateTint = Color.White;

    public RectTransform RectTransform => rectTransform ??= Transform as RectTransform
        ?? throw new InvalidOperationException($"{Name}: an interface graphic needs a RectTransform (GameObject.WithTransform)");

    /// <summary>Creation step: claims the object's rectangle so the canvas finds this graphic without searching.</summary>
    protected internal override void Awake()
    {
        RectTransform rt = RectTransform;
        if (rt.graphic is not null && rt.graphic != this && rt.graphic.IsAlive)
        {
            Log.Warning($"{Name}: a second graphic on one object is not drawn");
            return;
        }

        rt.graphic = this;
    }

    /// <summary>Destruction step: gives the rectangle back.</summary>
    protected internal override void OnDestroy()
    {
        if (rectTransform?.graphic == this)
        {
            rectTransform.graphic = null;
        }
    }

    /// <summary>
    /// Draws the graphic. <paramref name="m"/> maps its rectangle's space to the target; <paramref name="steady"/>
    /// is the same without a pressed or highlighted widget's momentary scale (texts rasterise at that size).
    /// </summary>
    internal abstract void DrawGraphic(RenderContext context, in Matrix3x2 m, in Matrix3x2 steady, Color color);

    private protected override void OnCloned()
    {
        base.OnCloned();
        rectTransform = null;
        stateTint = Color.White;
    }
}
