namespace Zumbly.Game.Run;

/// <summary>
/// The player's progress as one saved record (its keys are in <see cref="GameSaveRecord"/>): the controller is its
/// only writer and reader. The record is read once at start and rewritten whole on every save.
/// </summary>
public partial class GameManager : IStorable
{
    public const string gamePersistentDataFilename = "gpdData";

    /// <summary>Has the owner fill its record, then writes everything registered. False when the write failed.</summary>
    public bool SaveData(IStorable storable)
    {
        storable.StoragePrepareDataToSave();
        bool ok = PersistenceManager.instance.Save();
        GameLog.Save(ok);
        return ok;
    }

    /// <summary>
    /// A save in the middle of a run (a death, a restart, the finish line, a booster): the record is taken now and
    /// written in the background, so the frame never waits for the disk; "save ok" is logged a fixed number of frames
    /// later (<see cref="PersistenceManager.backgroundSaveReportFrames"/>).
    /// </summary>
    public void SaveDuringPlay()
    {
        StoragePrepareDataToSave();
        PrepareSavesDuringPlay();
        PersistenceManager.instance.SaveInBackground(Time.FrameCount);
    }

    /// <summary>What the saves of a run hand over each time is made once, before the first of them.</summary>
    private void PrepareSavesDuringPlay()
    {
        PersistenceManager persistence = PersistenceManager.instance;
        persistence.onBackgroundSaveDone ??= GameLog.Save;
        persistence.PrepareBackgroundSaves();
    }

    /// <summary>Reads the owner's record back; false when no readable record was there (the fields are then untouched).</summary>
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

    /// <summary>The record of now, filled into one written before when there is one.</summary>
    public void StoragePrepareDataToSave()
    {
        PersistenceManager persistence = PersistenceManager.instance;
        GamePersistentData record = GameSaveRecord.Write(settings, HelperEndlessSegmentUsage.segmentUsageList, persistence.TakeSpare<GamePersistentData>());
        persistence.RegisterSnapshotToSave(record, gamePersistentDataFilename);
    }

    public void StoragePrepareDataToLoad() => PersistenceManager.instance.RegisterToLoad(gamePersistentDataFilename);

    /// <summary>Puts the loaded record back; the coin label follows the wallet when the record had one.</summary>
    public void StorageRetreiveDataAfterLoad()
    {
        if (PersistenceManager.instance.GetLoadedData(gamePersistentDataFilename) is GamePersistentData data
            && GameSaveRecord.Read(data, settings, HelperEndlessSegmentUsage.segmentUsageList))
        {
            SetCoinsCollected(settings.coinsCollected);
        }
    }

    /// <summary>The first-launch record, written at once.</summary>
    public void ResetGamePersistentData()
    {
        GameSaveRecord.ResetToFirstLaunch(settings, HelperEndlessSegmentUsage.segmentUsageList);
        SetCoinsCollected(Settings.coinsOnStart);
        SaveData(this);
    }
}
