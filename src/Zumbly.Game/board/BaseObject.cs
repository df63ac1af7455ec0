namespace Zumbly.Game.Board;

/// <summary>
/// The common behaviour of every object placed on a board: optional movement patterns, switching on and
/// off as the object scrolls into and out of view, and the checkpoint and endless records.
/// </summary>
public partial class BaseObject : Behaviour
{
    /// <summary>The movement waits until the hero touches the object (the hero sets <see cref="movementDelayTriggered"/>).</summary>
    public bool movementDelayTriggerOnPlayerEnter;

    public bool movementDelayTriggered;

    /// <summary>Switches the object's behaviour, sprite and rotator on or off.</summary>
    public virtual void ScriptEnabled(bool setEnabled)
    {
    }

    /// <summary>The horizontal speed a hero standing on the object is carried at.</summary>
    public float GetCurrentHorizSpeed() => 0f;
}
