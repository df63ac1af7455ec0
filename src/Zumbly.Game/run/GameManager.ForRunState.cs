namespace Zumbly.Game.Run;

// Contract addition: the saved record is the run companions' (GameManager.SavedRecord.cs). Until it lands this keeps
// the few keys a run changes, so a run saves and a restart reads its progress back. The fold must keep GameLog.Save(ok).
public partial class GameManager : IStorable
{
    public const string gamePersistentDataFilename = "gpdData";

    /// <summary>Writes the record of a storable (every caller passes the controller); false when the write failed.</summary>
    public bool SaveData(IStorable storable)
    {
        storable.StoragePrepareDataToSave();
        bool ok = PersistenceManager.instance.Save();
        GameLog.Save(ok);
        return ok;
    }

    /// <summary>Reads the record back; false when there was nothing readable.</summary>
    public bool LoadData(IStorable storable)
    {
        storable.StoragePrepareDataToLoad();
        bool ok = PersistenceManager.instance.Load();
        if (ok)
        {
            storable.StorageRetreiveDataAfterLoad();
        }

        PersistenceManager.instance.ClearLoadRegistry();
        return ok;
    }

    public void StoragePrepareDataToSave()
    {
        var data = new GamePersistentData();
        data.Save("coinsCollected", settings.coinsCollected);
        data.Save("levelRecordsCasualEndless", settings.casualEndlessDistanceRecord);
        data.Save("endlessUnlocked", settings.endlessUnlocked);
        data.Save("firstUnlockedLevel", settings.firstUnlockedLevel);
        data.Save("statsTotalDistance", settings.statsTotalDistance);
        PersistenceManager.instance.RegisterToSave(data, gamePersistentDataFilename);
    }

    public void StoragePrepareDataToLoad() => PersistenceManager.instance.RegisterToLoad(gamePersistentDataFilename);

    public void StorageRetreiveDataAfterLoad()
    {
        if (PersistenceManager.instance.GetLoadedData(gamePersistentDataFilename) is not GamePersistentData data)
        {
            return;
        }

        int coins = settings.coinsCollected;
        if (data.Load("coinsCollected", ref coins))
        {
            SetCoinsCollected(coins);
        }

        float record = 0f;
        if (data.Load("levelRecordsCasualEndless", ref record) && record > 0f)
        {
            settings.casualEndlessDistanceRecord = record;
        }

        data.Load("endlessUnlocked", ref settings.endlessUnlocked);
        data.Load("firstUnlockedLevel", ref settings.firstUnlockedLevel);
        data.Load("statsTotalDistance", ref settings.statsTotalDistance);
    }

    /// <summary>First launch: the starting wallet, level 0 only, nothing owned.</summary>
    public void ResetGamePersistentData()
    {
        settings.endlessUnlocked = false;
        settings.boosterHeadstartPresent = false;
        settings.boosterSlowdownPresent = false;
        settings.boosterExtraLifePresent = false;
        settings.firstUnlockedLevel = 0;
        settings.coinsCollectedList.Clear();
        settings.casualEndlessCoinsCollected = 0;
        SetCoinsCollected(Settings.coinsOnStart);
        settings.casualEndlessDistanceRecord = 0f;
        Array.Clear(settings.levelCoinsCollected);
        settings.statsTotalDistance = 0f;
        SaveData(this);
    }
}
