namespace Zumbly.Game.Board;

// Contract addition (companions): the girl's two positions of an endless continue glide, read from
// endlessInterpolateFrom.runningGirlPos and endlessStateData.runningGirlPos once the endless save lands.
public partial class BoardManager
{
    /// <summary>Where the girl stood when the glide began and at the save point; false outside a glide.</summary>
    public bool TryGetRunningGirlReversePositions(out Vector3 from, out Vector3 to)
    {
        from = default;
        to = default;
        return false;
    }
}
