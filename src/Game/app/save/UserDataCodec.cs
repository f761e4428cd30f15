using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Game.Framework;
using Google.FlatBuffers;
using FbItemData = Brindlow.Data.ItemData;
using FbOptionData = Brindlow.Data.OptionData;
using FbRecordCount = Brindlow.Data.RecordCount;
using FbRecordValue = Brindlow.Data.RecordValue;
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

    /// <summary>Builds the finished buffer: no file identifier, no size prefix.</summary>
    public static byte[] ToBuffer(UserDataModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var builder = new FlatBufferBuilder(1024);

        var money = builder.CreateString(model.Money.ToString(CultureInfo.InvariantCulture));
        var reserved = builder.CreateString(string.Empty);
        var tutorial = builder.CreateString(string.Join(KeySeparator, model.Tutorial));
        var language = builder.CreateString(model.Language.ToString());
        var options = FbOptionData.CreateOptionData(builder, language, model.Bgm, model.Effect, model.SlowGraphic, model.Vibration);

        // The vectors are built before the root table starts; adding them to it waits in this chain, which runs
        // once right after the start and is then cleared.
        var cb_SaveAddDatas = SetSaveDatas(builder, model);

        var steps = default(VectorOffset);
        if (model.BlackWhiteRewardStep.Count > 0)
        {
            steps = FbUserData.CreateBlackwhiterewardstepVector(builder, [.. model.BlackWhiteRewardStep]);
        }

        FbUserData.StartUserData(builder);
        cb_SaveAddDatas?.Invoke();
        cb_SaveAddDatas = null;
        FbUserData.AddMoney(builder, money);
        FbUserData.AddCash(builder, model.Cash);
        FbUserData.AddStageidx(builder, model.StageIdx);
        FbUserData.AddReserved(builder, reserved);
        FbUserData.AddTutorial(builder, tutorial);
        FbUserData.AddFirstlogintime(builder, model.FirstLoginTime.Ticks);
        FbUserData.AddLastlogintime(builder, model.LastLoginTime.Ticks);
        FbUserData.AddOptiondata(builder, options);
        FbUserData.AddHeart(builder, model.Heart);
        FbUserData.AddHeartchargetime(builder, model.HeartChargeTime.Ticks);
        FbUserData.AddBlackwhitestageidx(builder, model.BlackWhiteStageIdx);
        FbUserData.AddBlackwhiterewardstep(builder, steps);
        var root = FbUserData.EndUserData(builder);
        FbUserData.FinishUserDataBuffer(builder, root);
        return builder.SizedByteArray();
    }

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

        var offsets = new Offset<FbItemData>[model.ItemData.Count];
        for (var i = 0; i < offsets.Length; i++)
        {
            offsets[i] = FbItemData.CreateItemData(builder, model.ItemData[i].Itemidx, model.ItemData[i].Itemcount);
        }

        var items = FbUserData.CreateItemdataVector(builder, offsets);
        return () => FbUserData.AddItemdata(builder, items);
    }

    public static Action? SaveData_RecordValue(FlatBufferBuilder builder, UserDataModel model)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(model);
        if (model.RecordValue.Count == 0)
        {
            return null;
        }

        var offsets = new Offset<FbRecordValue>[model.RecordValue.Count];
        for (var i = 0; i < offsets.Length; i++)
        {
            var key = builder.CreateString(model.RecordValue[i].Idx ?? string.Empty);
            offsets[i] = FbRecordValue.CreateRecordValue(builder, key, model.RecordValue[i].Value);
        }

        var values = FbUserData.CreateRecordvalueVector(builder, offsets);
        return () => FbUserData.AddRecordvalue(builder, values);
    }

    public static Action? SaveData_RecordCount(FlatBufferBuilder builder, UserDataModel model)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(model);
        if (model.RecordCount.Count == 0)
        {
            return null;
        }

        var offsets = new Offset<FbRecordCount>[model.RecordCount.Count];
        for (var i = 0; i < offsets.Length; i++)
        {
            var key = builder.CreateString(model.RecordCount[i].Idx ?? string.Empty);
            offsets[i] = FbRecordCount.CreateRecordCount(builder, key, model.RecordCount[i].Count);
        }

        var counts = FbUserData.CreateRecordcountVector(builder, offsets);
        return () => FbUserData.AddRecordcount(builder, counts);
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
