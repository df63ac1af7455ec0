namespace Zumbly.Game.Persistence;

/// <summary>The game's own saved record: every key it stores starts with "gpd".</summary>
[Serializable]
public class GamePersistentData : AbstractPersistentData
{
    public const string gamePersistentDataPrefix = "gpd";

    public GamePersistentData()
    {
    }

    /// <summary>A record read back from a file keeps the prefix its keys were written with.</summary>
    internal GamePersistentData(string storedPrefix) : base(storedPrefix)
    {
    }

    protected override string GetUniqueKeyPrefix() => gamePersistentDataPrefix;
}
