namespace Zumbly.Game.Board;

public partial class BaseObject
{
    /// <summary>A moving object's state at a checkpoint or an endless save; written over at each save of its kind; only its object holds it.</summary>
    public sealed class SaveStateData
    {
        public Vector3 position;
        public Vector2 rbVelocity;
        public bool isEnabled;
        public bool soundPlayedOnStart;
        public bool movCanFailChecked;
        public bool movDelay;
        public bool movDelayTriggered;
        public float movDelayTriggeredAccumulator;
        public bool movVert;
        public float movVertSpeed;
        public float movVertRangePos;
        public bool movHoriz;
        public float movHorizSpeed;
        public float movHorizRangePos;
    }
}
