using System.Numerics;
using Game.Framework;

namespace Game.App.Save;

/// <summary>
/// The save file's content as ordinary objects, for the player data to fill before a save and to read after a
/// load. Starts with a fresh player's values. Conversions to and from the file's buffer are in
/// <see cref="UserDataCodec"/>.
/// </summary>
public sealed class UserDataModel
{
    public BigInteger Money { get; set; }

    public int Cash { get; set; }

    /// <summary>The next main stage, 1-based.</summary>
    public int StageIdx { get; set; } = 1;

    /// <summary>Keys of started tutorials in start order.</summary>
    public List<string> Tutorial { get; } = [];

    public DateTime FirstLoginTime { get; set; } = DateTime.MinValue;

    public DateTime LastLoginTime { get; set; } = DateTime.MinValue;

    public Config.Language Language { get; set; } = UserDataCodec.DefaultLanguage;

    /// <summary>The file named a language this game knows (false: none stored, or an unknown one read as the default).</summary>
    public bool LanguageStored { get; set; }

    public bool Bgm { get; set; } = true;

    public bool Effect { get; set; } = true;

    public bool SlowGraphic { get; set; }

    public bool Vibration { get; set; } = true;

    public List<SaveRecordCount> RecordCount { get; } = [];

    public List<SaveRecordValue> RecordValue { get; } = [];

    public List<SaveItem> ItemData { get; } = [];

    public int Heart { get; set; } = UserDataCodec.DefaultHeart;

    public DateTime HeartChargeTime { get; set; } = DateTime.MinValue;

    /// <summary>The next black-white stage, 1-based.</summary>
    public int BlackWhiteStageIdx { get; set; } = 1;

    /// <summary>Reward step per black-white stage, index = stage - 1.</summary>
    public List<int> BlackWhiteRewardStep { get; } = [];

    /// <summary>The finished save buffer of this state.</summary>
    public byte[] ToBuffer() => UserDataCodec.ToBuffer(this);

    /// <summary>Reads a buffer that has passed the verifier; see <see cref="UserDataCodec.TryRead"/> for untrusted bytes.</summary>
    public static UserDataModel FromBuffer(byte[] buffer, Action<string>? warn = null) => UserDataCodec.FromBuffer(buffer, warn);
}
