namespace Zumbly.Game.Persistence;

/// <summary>An owner of saved data: it fills a record before a save and reads it back after a load.</summary>
public interface IStorable
{
    void StoragePrepareDataToSave();

    void StoragePrepareDataToLoad();

    void StorageRetreiveDataAfterLoad();
}
