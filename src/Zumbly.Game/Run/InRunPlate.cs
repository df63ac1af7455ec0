namespace Zumbly.Game.Run;

/// <summary>
/// The backing plate of a counter: shown exactly while its counter is, so a finish level (which hides the distance
/// counters) shows no empty plates.
/// </summary>
public sealed class InRunPlate : Behaviour
{
    public Image? plate;
    public GameObject? content;

    protected override void LateUpdate()
    {
        if (plate is null || content is null)
        {
            return;
        }

        bool show = content.ActiveSelf;
        if (plate.Enabled != show)
        {
            plate.Enabled = show;
        }
    }
}
