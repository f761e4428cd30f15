using System.Numerics;
using Engine.Reactive;
using Game.Framework;
using R3;

namespace Game.App.Save;

/// <summary>
/// Everything the game remembers about the player, kept in one save file; written at once on request or
/// after 30 s of pending changes. When the file on disk cannot be read, nothing is written over it.
/// </summary>
public sealed partial class UserDataSystem
{
    private float deltaTime;
    private bool saving;
    private bool isSafeData = true;

    public string dataFileName { get; } = "Master.dat";

    public string backupFormat { get; } = "savebackup";

    public float saveWaitStandardTime { get; set; } = 30f;

    public ReactiveCollection<ItemData> Itemdata { get; } = [];

    public List<RecordCount> Recordcount { get; } = [];

    public List<RecordValue> Recordvalue { get; } = [];

    public bool Bgm { get; set; } = true;

    public bool Effect { get; set; } = true;

    public bool Vib { get; set; } = true;

    public bool SlowGraphic { get; set; }

    public Config.Language Language { get; set; } = Config.Language.ko;

    /// <summary>The save read at start-up named a known language; otherwise the session takes the device's.</summary>
    public bool LanguageStored { get; private set; }

    public ReactiveProperty<int> Cash { get; } = new(0);

    public List<string> Tutorial { get; } = [];

    public ReactiveCollection<string> GameNotifications { get; } = [];

    public Queue<int> RandomSeeds { get; } = new();

    public UserDataMain MainMode { get; private set; } = new();

    public IUserDataMode CurMode { get; set; } = null!;

    public DateTime FirstLoginTime { get; set; } = DateTime.MinValue;

    public DataState DataState { get; set; } = DataState.None;

    public BigInteger HeartBeatCount { get; set; } = BigInteger.One;

    public GameType LastMode { get; set; }

    public ReactiveProperty<BigInteger> HUDMoney { get; } = new(BigInteger.Zero);

    public ReactiveProperty<int> HUDCash { get; } = new(0);

    public ReactiveProperty<int> HUDHeart { get; } = new(0);

    public List<int> Blackwhiterewardstep { get; } = [];

    public int Blackwhitestageidx { get; set; }

    public DateTime HeartChargeTime { get; set; } = DateTime.MinValue;

    /// <summary>The player's stage progress in the current mode.</summary>
    public StageData StageData => (CurMode ?? MainMode).StageData;

    /// <summary>A save file existed but could not be read (nor its fallback copy); saving stays off.</summary>
    public bool LoadFailed => !isSafeData;

    /// <summary>Changes are pending for the deferred save.</summary>
    public bool IsDirty => saving;

    public UserDataSystem() => CurMode = MainMode;

    /// <summary>True writes at once; false marks the data dirty for the deferred save.</summary>
    public void Save(bool Immediately)
    {
        if (Immediately)
        {
            SaveFile();
        }
        else
        {
            saving = true;
        }
    }

    /// <summary>The deferred save: writes once changes have waited more than 30 s of game time.</summary>
    public void UpdateSave()
    {
        if (!saving)
        {
            return;
        }

        if (deltaTime > saveWaitStandardTime)
        {
            saving = false;
            SaveFile();
            deltaTime = 0f;
            return;
        }

        deltaTime += Engine.EngineHost.Current?.Clock.DeltaTime ?? 0f;
    }

    /// <summary>Copies the real currencies into their HUD copies (-1: all of them).</summary>
    public void SyncHUDCurrency(int currency)
    {
        if (currency is -1 or (int)Config.CurrencyID.Money)
        {
            HUDMoney.Value = MainMode.Money.Value;
        }

        if (currency is -1 or (int)Config.CurrencyID.Cash)
        {
            HUDCash.Value = Cash.Value;
        }

        if (currency is -1 or (int)Config.CurrencyID.Heart)
        {
            HUDHeart.Value = MainMode.Heart;
        }
    }

    private void MarkUnsafe() => isSafeData = false;

    private void MarkSafe() => isSafeData = true;
}
