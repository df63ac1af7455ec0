namespace Zumbly.Game.Board;

/// <summary>The trigger band just right of the viewport that switches board objects on as they scroll into view.</summary>
public partial class ObjectRegisterer : Behaviour
{
    public static ObjectRegisterer? instance;

    public void SetPositionAndSize(float posLeft, float posBottom, float width, float height)
    {
    }

    public void AdjustPostion(float delayTriggerPosX)
    {
    }

    public void EnableCollider(bool enable)
    {
    }
}
