using System.Text;
using Google.FlatBuffers;
using FbItemData = Brindlow.Data.ItemData;
using FbOptionData = Brindlow.Data.OptionData;
using FbRecordCount = Brindlow.Data.RecordCount;
using FbRecordValue = Brindlow.Data.RecordValue;
using FbUserData = Brindlow.Data.UserData;

namespace Game.App.Save;

/// <summary>
/// Builds save buffers into memory it keeps: one builder and its scratch space serve every save, so a save of the
/// same or a smaller size as one before it allocates nothing. The bytes are those <see cref="UserDataCodec.ToBuffer"/>
/// answers (it builds through a writer of its own); each build replaces the last one's.
/// </summary>
public sealed class SaveBufferWriter
{
    private readonly FlatBufferBuilder builder;
    private int[] offsets = new int[64];
    private byte[] text = new byte[256];

    public SaveBufferWriter(int initialSize = 16 * 1024) => builder = new FlatBufferBuilder(initialSize);

    /// <summary>A writer over a builder another caller owns (the codec's chained form).</summary>
    internal SaveBufferWriter(FlatBufferBuilder builder) => this.builder = builder;

    /// <summary>Builds the finished buffer of <paramref name="model"/> (no file identifier, no size prefix); valid
    /// until the next build.</summary>
    public ArraySegment<byte> Write(UserDataModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var b = builder;
        b.Clear();

        var money = Money(model.Money);
        var reserved = b.CreateString(string.Empty);
        var tutorial = Joined(model.Tutorial, UserDataCodec.KeySeparator);
        var language = b.CreateString(UserDataCodec.LanguageName(model.Language));
        var options = FbOptionData.CreateOptionData(b, language, model.Bgm, model.Effect, model.SlowGraphic, model.Vibration);

        // The vectors come before the root table starts, in this order: items, record values, record counts, steps.
        var items = ItemVector(model.ItemData);
        var values = RecordValueVector(model.RecordValue);
        var counts = RecordCountVector(model.RecordCount);
        var steps = default(VectorOffset);
        if (model.BlackWhiteRewardStep.Count > 0)
        {
            FbUserData.StartBlackwhiterewardstepVector(b, model.BlackWhiteRewardStep.Count);
            for (var i = model.BlackWhiteRewardStep.Count - 1; i >= 0; i--)
            {
                b.AddInt(model.BlackWhiteRewardStep[i]);
            }

            steps = b.EndVector();
        }

        FbUserData.StartUserData(b);
        if (model.ItemData.Count > 0)
        {
            FbUserData.AddItemdata(b, items);
        }

        if (model.RecordValue.Count > 0)
        {
            FbUserData.AddRecordvalue(b, values);
        }

        if (model.RecordCount.Count > 0)
        {
            FbUserData.AddRecordcount(b, counts);
        }

        FbUserData.AddMoney(b, money);
        FbUserData.AddCash(b, model.Cash);
        FbUserData.AddStageidx(b, model.StageIdx);
        FbUserData.AddReserved(b, reserved);
        FbUserData.AddTutorial(b, tutorial);
        FbUserData.AddFirstlogintime(b, model.FirstLoginTime.Ticks);
        FbUserData.AddLastlogintime(b, model.LastLoginTime.Ticks);
        FbUserData.AddOptiondata(b, options);
        FbUserData.AddHeart(b, model.Heart);
        FbUserData.AddHeartchargetime(b, model.HeartChargeTime.Ticks);
        FbUserData.AddBlackwhitestageidx(b, model.BlackWhiteStageIdx);
        FbUserData.AddBlackwhiterewardstep(b, steps);
        FbUserData.FinishUserDataBuffer(b, FbUserData.EndUserData(b));
        var data = b.DataBuffer;
        return data.ToArraySegment(data.Position, data.Length - data.Position);
    }

    internal VectorOffset ItemVector(List<SaveItem> items) =>
        Vector(items, static (b, i) => FbItemData.CreateItemData(b, i.Itemidx, i.Itemcount).Value, static (b, n) => FbUserData.StartItemdataVector(b, n));

    internal VectorOffset RecordValueVector(List<SaveRecordValue> values) =>
        Vector(values, static (b, v) => FbRecordValue.CreateRecordValue(b, b.CreateString(v.Idx ?? string.Empty), v.Value).Value, static (b, n) => FbUserData.StartRecordvalueVector(b, n));

    internal VectorOffset RecordCountVector(List<SaveRecordCount> counts) =>
        Vector(counts, static (b, c) => FbRecordCount.CreateRecordCount(b, b.CreateString(c.Idx ?? string.Empty), c.Count).Value, static (b, n) => FbUserData.StartRecordcountVector(b, n));

    /// <summary>A vector of tables, one an entry (the tables first, then the vector of their offsets); nothing when
    /// there are no entries.</summary>
    private VectorOffset Vector<T>(List<T> entries, Func<FlatBufferBuilder, T, int> table, Action<FlatBufferBuilder, int> start)
    {
        if (entries.Count == 0)
        {
            return default;
        }

        var at = Offsets(entries.Count);
        for (var i = 0; i < entries.Count; i++)
        {
            at[i] = table(builder, entries[i]);
        }

        start(builder, entries.Count);
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            builder.AddOffset(at[i]);
        }

        return builder.EndVector();
    }

    private int[] Offsets(int count)
    {
        if (offsets.Length < count)
        {
            offsets = new int[Math.Max(count, offsets.Length * 2)];
        }

        return offsets;
    }

    /// <summary>The coin balance as its invariant decimal digits.</summary>
    private StringOffset Money(System.Numerics.BigInteger money)
    {
        Span<char> digits = stackalloc char[64];
        if (!money.TryFormat(digits, out var written, provider: System.Globalization.CultureInfo.InvariantCulture))
        {
            // Longer than any balance a player reaches; the rare case may allocate.
            return builder.CreateString(money.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        var bytes = Text(written);
        for (var i = 0; i < written; i++)
        {
            bytes[i] = (byte)digits[i];
        }

        return Utf8String(bytes.AsSpan(0, written));
    }

    /// <summary>The keys joined by <paramref name="separator"/>, as <see cref="string.Join(char, string?[])"/> joins them.</summary>
    private StringOffset Joined(List<string> keys, char separator)
    {
        var length = Math.Max(0, keys.Count - 1);
        foreach (var key in keys)
        {
            length += Encoding.UTF8.GetByteCount(key ?? string.Empty);
        }

        var bytes = Text(length);
        var at = 0;
        for (var i = 0; i < keys.Count; i++)
        {
            if (i > 0)
            {
                bytes[at++] = (byte)separator;
            }

            at += Encoding.UTF8.GetBytes(keys[i] ?? string.Empty, bytes.AsSpan(at));
        }

        return Utf8String(bytes.AsSpan(0, at));
    }

    private byte[] Text(int length)
    {
        if (text.Length < length)
        {
            text = new byte[Math.Max(length, text.Length * 2)];
        }

        return text;
    }

    /// <summary>A string of UTF-8 bytes, laid out as <see cref="FlatBufferBuilder.CreateString(string)"/> lays one out.</summary>
    private StringOffset Utf8String(ReadOnlySpan<byte> utf8)
    {
        builder.AddByte(0);
        builder.StartVector(1, utf8.Length, 1);
        for (var i = utf8.Length - 1; i >= 0; i--)
        {
            builder.PutByte(utf8[i]);
        }

        return new StringOffset(builder.EndVector().Value);
    }
}
