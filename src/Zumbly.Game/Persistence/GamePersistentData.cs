namespace Zumbly.Game.Persistence;

/// <summary>The game's own saved record: every key it stores starts with "gpd".</summary>
[Serializable]
public class GamePersistentData : AbstractPersistentData
{
    public const string gamePersistentDataPrefix = "gpd";

    public GamePersistentData()
    {
    }

    protected override string GetUniqueKeyPrefix() => gamePersistentDataPrefix;
}
