using System.Diagnostics.CodeAnalysis;
using Game.Framework;
using Google.FlatBuffers;
using FbUserData = Brindlow.Data.UserData;

namespace Game.App.Save;

/// <summary>
/// Converts between <see cref="UserDataModel"/> and the save buffer. The writer leaves every scalar at its default
/// out of the buffer and builds a vector only when it has elements; money, the reserved text, tutorial, the options
/// table and its language are always written.
/// </summary>
public static class UserDataCodec
{
    public const int DefaultHeart = 5;
    public const char KeySeparator = ';';
    public const Config.Language DefaultLanguage = Config.Language.ko;

    // Indexed by value: the members run from 0 without gaps.
    private static readonly string[] LanguageNames = [.. Enum.GetValues<Config.Language>().Select(static l => l.ToString())];

    /// <summary>The language's name as the options table stores it (the member's name; a value without one, its number).</summary>
    public static string LanguageName(Config.Language language) =>
        (uint)language < (uint)LanguageNames.Length ? LanguageNames[(int)language] : language.ToString();

    /// <summary>Builds the finished buffer: no file identifier, no size prefix. (The store builds through a
    /// <see cref="SaveBufferWriter"/> it keeps, which allocates nothing per save.)</summary>
    public static byte[] ToBuffer(UserDataModel model) => new SaveBufferWriter(1024).Write(model).ToArray();

    /// <summary>
    /// Checks a buffer with the verifier and reads it; false with the reason when it cannot be used. Never throws
    /// for any content of <paramref name="buffer"/>.
    /// </summary>
    public static bool TryRead(byte[] buffer, [NotNullWhen(true)] out UserDataModel? data, out string? problem, Action<string>? warn = null)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        data = null;
        if (buffer.Length == 0)
        {
            problem = "the file is empty";
            return false;
        }

        if (!SaveBufferCheck.IsWellFormed(buffer))
        {
            problem = "the buffer failed the FlatBuffers verifier";
            return false;
        }

        try
        {
            data = FromBuffer(buffer, warn);
        }
        catch (SaveFormatException e)
        {
            problem = e.Message;
            return false;
        }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or OverflowException or InvalidOperationException)
        {
            // The verifier passed, so this is a layout it does not look at; the buffer is still unusable.
            problem = "the buffer could not be read: " + e.Message;
            return false;
        }

        problem = null;
        return true;
    }

    /// <summary>
    /// Reads a buffer that has passed <see cref="SaveBufferCheck.IsWellFormed"/>. Unknown or out-of-range values
    /// fall back to their defaults and are reported through <paramref name="warn"/>; a missing or non-integer coin
    /// balance throws <see cref="SaveFormatException"/>.
    /// </summary>
    public static UserDataModel FromBuffer(byte[] buffer, Action<string>? warn = null)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var root = FbUserData.GetRootAsUserData(new ByteBuffer(buffer));
        var model = new UserDataModel();

        model.Tutorial.AddRange(SaveFieldReader.Keys(root.Tutorial));
        model.Money = SaveFieldReader.Money(root.Money) ?? throw new SaveFormatException("the coin balance is missing or not an integer");
        model.LastLoginTime = SaveFieldReader.Ticks(root.Lastlogintime, "lastlogintime", warn);
        model.Cash = root.Cash;
        model.Heart = SaveFieldReader.NotNegative(root.Heart, "heart", warn);
        model.FirstLoginTime = SaveFieldReader.Ticks(root.Firstlogintime, "firstlogintime", warn);

        SetLoadDatas(root, model, warn);

        for (var i = 0; i < root.BlackwhiterewardstepLength; i++)
        {
            model.BlackWhiteRewardStep.Add(root.Blackwhiterewardstep(i));
        }

        model.BlackWhiteStageIdx = SaveFieldReader.StageIndex(root.Blackwhitestageidx, "blackwhitestageidx", warn);
        model.HeartChargeTime = SaveFieldReader.Ticks(root.Heartchargetime, "heartchargetime", warn);

        if (root.Optiondata is { } options)
        {
            model.Language = SaveFieldReader.Language(options.Language, warn);
            model.LanguageStored = string.Equals(options.Language, model.Language.ToString(), StringComparison.Ordinal);
            model.Bgm = options.Bgm;
            model.Effect = options.Effect;
            model.SlowGraphic = options.Slowgraphic;
            model.Vibration = options.Vibration;
        }
        else
        {
            // Progress does not depend on the options, so a file without them still loads; the options keep a fresh player's values.
            warn?.Invoke("options table missing, options read as their defaults");
        }

        model.StageIdx = SaveFieldReader.StageIndex(root.Stageidx, "stageidx", warn);
        return model;
    }

    /// <summary>Builds the item, record-value and record-count vectors (in that order) and answers the chain that adds
    /// them to the root table once it has started; null when all three are empty.</summary>
    public static Action? SetSaveDatas(FlatBufferBuilder builder, UserDataModel model)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(model);
        Action? chain = null;
        chain += SaveData_ItemData(builder, model);
        chain += SaveData_RecordValue(builder, model);
        chain += SaveData_RecordCount(builder, model);
        return chain;
    }

    public static Action? SaveData_ItemData(FlatBufferBuilder builder, UserDataModel model)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(model);
        if (model.ItemData.Count == 0)
        {
            return null;
        }

        var vector = new SaveBufferWriter(builder).ItemVector(model.ItemData);
        return () => FbUserData.AddItemdata(builder, vector);
    }

    public static Action? SaveData_RecordValue(FlatBufferBuilder builder, UserDataModel model)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(model);
        if (model.RecordValue.Count == 0)
        {
            return null;
        }

        var vector = new SaveBufferWriter(builder).RecordValueVector(model.RecordValue);
        return () => FbUserData.AddRecordvalue(builder, vector);
    }

    public static Action? SaveData_RecordCount(FlatBufferBuilder builder, UserDataModel model)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(model);
        if (model.RecordCount.Count == 0)
        {
            return null;
        }

        var vector = new SaveBufferWriter(builder).RecordCountVector(model.RecordCount);
        return () => FbUserData.AddRecordcount(builder, vector);
    }

    /// <summary>Reads the item, record-value and record-count vectors, in that order, in vector order; absent
    /// entries are skipped.</summary>
    public static void SetLoadDatas(FbUserData root, UserDataModel model, Action<string>? warn = null)
    {
        ArgumentNullException.ThrowIfNull(model);
        LoadData_ItemData(root, model, warn);
        LoadData_RecordValue(root, model);
        LoadData_RecordCount(root, model);
    }

    public static void LoadData_ItemData(FbUserData root, UserDataModel model, Action<string>? warn = null)
    {
        ArgumentNullException.ThrowIfNull(model);
        model.ItemData.Clear();
        for (var i = 0; i < root.ItemdataLength; i++)
        {
            if (root.Itemdata(i) is { } item)
            {
                model.ItemData.Add(new SaveItem(item.Itemidx, SaveFieldReader.NotNegative(item.Itemcount, "itemcount", warn)));
            }
        }
    }

    public static void LoadData_RecordValue(FbUserData root, UserDataModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        model.RecordValue.Clear();
        for (var i = 0; i < root.RecordvalueLength; i++)
        {
            if (root.Recordvalue(i) is { } value)
            {
                model.RecordValue.Add(new SaveRecordValue(value.Idx ?? string.Empty, value.Value));
            }
        }
    }

    public static void LoadData_RecordCount(FbUserData root, UserDataModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        model.RecordCount.Clear();
        for (var i = 0; i < root.RecordcountLength; i++)
        {
            if (root.Recordcount(i) is { } count)
            {
                model.RecordCount.Add(new SaveRecordCount(count.Idx ?? string.Empty, count.Count));
            }
        }
    }
}
