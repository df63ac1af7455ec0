using Zumbly.Engine;

namespace Zumbly.Game.Showcase;

/// <summary>The full-screen surface behind the interface: the finger on it makes the demo hero jump.</summary>
public sealed class DemoPlaySurface : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public DemoHero? hero;

    public void OnPointerDown(PointerEventData eventData) => hero?.RequestJump();

    public void OnPointerUp(PointerEventData eventData) => hero?.CancelJump();

    /// <summary>Activation step: starts listening to the finger.</summary>
    protected override void OnEnable() => World.Input.AddPlaySurface(this);

    /// <summary>Deactivation step.</summary>
    protected override void OnDisable() => World.Input.RemovePlaySurface(this);
}
