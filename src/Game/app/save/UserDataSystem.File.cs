using Engine;

namespace Game.App.Save;

public sealed partial class UserDataSystem
{
    private SaveFileStore? store;
    private readonly UserDataModel toSave = new();

    /// <summary>What the load found: a new player, a loaded save (and from which file), or an unreadable one.</summary>
    public SaveLoadResult? LastLoad { get; private set; }

    public string GetSaveFilePath() => Store.SaveFilePath;

    /// <summary>The file name the unreadable save is kept under after a fallback load (the save's own name while it
    /// has not been moved aside yet).</summary>
    public string UnreadableSaveName => Path.GetFileName(Store.SaveMovedAside ?? Store.SaveFilePath);

    public string GetBackUpSaveFilePath(string backupformat) => Store.GetBackUpSaveFilePath(backupformat);

    private SaveFileStore Store
    {
        get
        {
            if (store is null)
            {
                var host = EngineHost.Current ?? throw new InvalidOperationException("UserDataSystem needs a running host.");
                var folder = host.Singletons.Get<Game.Boot.GameSettings>()?.DataFolder.Path ?? Engine.Platform.DataFolder.DefaultPath();
                store = new SaveFileStore(folder, host.Log);
                if (host.Singletons.Get<DataWriteGuard>() is { } writes)
                {
                    store.WriteFailed = writes.Report;
                }
            }

            return store;
        }
    }

    /// <summary>
    /// Reads the save at start-up. A new player reads nothing; an unreadable save (and fallback copy) leaves
    /// the defaults in place, switches saving off for this process and never counts as a first run.
    /// Always leaves a usable current mode.
    /// </summary>
    public void Load()
    {
        var result = Store.Load();
        LastLoad = result;
        switch (result.Status)
        {
            case SaveLoadStatus.Loaded when result.Data is not null:
                ConnectReadOnlyDatas(result.Data);
                MarkSafe();
                break;
            case SaveLoadStatus.Unreadable:
                MarkUnsafe();
                break;
        }

        CurMode = MainMode;
        DataState = DataState.Main;
        EngineHost.Current?.Log.Info("save loaded: " + result.Status);
    }

    /// <summary>Writes the save at once, unless the file on disk could not be read or a write has failed in this
    /// process (a read-only or full disk: saving is off until the next start).</summary>
    public void SaveFile()
    {
        var writes = EngineHost.Current?.Singletons.Get<DataWriteGuard>();
        if (LoadFailed || writes?.SavingOff == true)
        {
            return;
        }

        if (Store.Save(ToModel()))
        {
            saving = false;
        }
        else if (Store.CanWrite)
        {
            // Not refused but failed: the store has reported why (a second report says nothing).
            writes?.Report(Store.SaveFilePath, "the save could not be written");
        }
    }

    private void ConnectReadOnlyDatas(UserDataModel m)
    {
        GameNotifications.Clear();
        Tutorial.Clear();
        Tutorial.AddRange(m.Tutorial);
        MainMode.Money.Value = m.Money;
        HUDMoney.Value = m.Money;
        MainMode.LastLoginTime = m.LastLoginTime;
        Cash.Value = m.Cash;
        HUDCash.Value = m.Cash;
        MainMode.Heart = m.Heart;
        HUDHeart.Value = MainMode.Heart;
        FirstLoginTime = m.FirstLoginTime;
        Itemdata.Clear();
        foreach (var i in m.ItemData)
        {
            var item = new ItemData { Itemidx = i.Itemidx, Itemcount = i.Itemcount };
            item.CountProperty.Value = i.Itemcount;
            Itemdata.Add(item);
        }

        Recordvalue.Clear();
        Recordvalue.AddRange(m.RecordValue.Select(r => new RecordValue { Idx = r.Idx, Value = r.Value }));
        Recordcount.Clear();
        Recordcount.AddRange(m.RecordCount.Select(r => new RecordCount { Idx = r.Idx, Count = r.Count }));
        Blackwhiterewardstep.Clear();
        Blackwhiterewardstep.AddRange(m.BlackWhiteRewardStep);
        Blackwhitestageidx = m.BlackWhiteStageIdx;
        ClampBlackWhiteProgress();
        HeartChargeTime = m.HeartChargeTime;
        CurMode = MainMode;
        DataState = DataState.Main;
        Language = m.Language;
        LanguageStored = m.LanguageStored;
        Bgm = m.Bgm;
        Effect = m.Effect;
        SlowGraphic = m.SlowGraphic;
        Vib = m.Vibration;
        HUDCash.Value = Cash.Value;
        MainMode.StageData.SetStageIdx(m.StageIdx);
        MainMode.StageData.SetBlackWhiteStageIdx(Blackwhitestageidx);
        GameRoot.GetInstance()?.TimerSystem.InitLastGameTime();
    }

    /// <summary>The player data in the save's form, filled afresh for each save into the same model and lists.</summary>
    private UserDataModel ToModel()
    {
        var m = toSave;
        m.Money = MainMode.Money.Value;
        m.Cash = Cash.Value;
        m.StageIdx = MainMode.StageData.StageIdx.Value;
        m.FirstLoginTime = FirstLoginTime;
        m.LastLoginTime = MainMode.LastLoginTime;
        m.Language = Language;
        m.Bgm = Bgm;
        m.Effect = Effect;
        m.SlowGraphic = SlowGraphic;
        m.Vibration = Vib;
        m.Heart = MainMode.Heart;
        m.HeartChargeTime = HeartChargeTime;
        m.BlackWhiteStageIdx = MainMode.StageData.BlackWhiteStageIdx.Value;
        m.Tutorial.Clear();
        m.Tutorial.AddRange(Tutorial);
        m.RecordCount.Clear();
        foreach (var r in Recordcount)
        {
            m.RecordCount.Add(new SaveRecordCount(r.Idx, r.Count));
        }

        m.RecordValue.Clear();
        foreach (var r in Recordvalue)
        {
            m.RecordValue.Add(new SaveRecordValue(r.Idx, r.Value));
        }

        m.ItemData.Clear();
        foreach (var i in Itemdata)
        {
            m.ItemData.Add(new SaveItem(i.Itemidx, i.Itemcount));
        }

        m.BlackWhiteRewardStep.Clear();
        m.BlackWhiteRewardStep.AddRange(Blackwhiterewardstep);
        return m;
    }
}
