using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Diagnostics;
using Game.App.Save;
using Game.Framework;

namespace Bench;

/// <summary>
/// Writing and reading a mid-game save (30 items, 30 counters, 30 values, 30 black-white steps): the buffer alone,
/// and the whole store round with the flush to disk. Target for the buffer: at most 0.2 ms each way.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private UserDataModel model = null!;
    private byte[] buffer = [];
    private string folder = string.Empty;
    private SaveFileStore store = null!;

    [GlobalSetup]
    public void Setup()
    {
        model = MidGame();
        buffer = UserDataCodec.ToBuffer(model);
        folder = Path.Combine(Path.GetTempPath(), "brindlow-save-bench-" + Guid.NewGuid().ToString("N"));
        store = new SaveFileStore(folder, new Log());
        store.Load();
        store.Save(model);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"// Mid-game save file: {new FileInfo(store.SaveFilePath).Length} bytes"));
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public byte[] WriteBuffer() => UserDataCodec.ToBuffer(model);

    /// <summary>Verifier and conversion, as every load does them.</summary>
    [Benchmark]
    public UserDataModel? ReadBuffer() => UserDataCodec.TryRead(buffer, out var data, out _) ? data : null;

    /// <summary>Temporary file flushed to disk, the checksum file written and flushed, replace, folder flushed;
    /// dominated by the flushes.</summary>
    [Benchmark]
    public bool SaveFile() => store.Save(model);

    [Benchmark]
    public SaveLoadResult LoadFile() => store.Load();

    private static UserDataModel MidGame()
    {
        var data = new UserDataModel
        {
            Money = BigInteger.Parse("123456789012345", CultureInfo.InvariantCulture),
            Cash = 250,
            StageIdx = 48,
            FirstLoginTime = new DateTime(2026, 11, 2, 9, 15, 0),
            LastLoginTime = new DateTime(2026, 12, 27, 8, 59, 59),
            Language = Config.Language.ru,
            Heart = 2,
            HeartChargeTime = new DateTime(2026, 12, 27, 8, 40, 12),
            BlackWhiteStageIdx = 9,
        };
        data.Tutorial.AddRange(["1", "3", "Magnet", "Compass"]);
        for (var i = 0; i < 30; i++)
        {
            data.ItemData.Add(new SaveItem(101 + i, i % 13));
            data.BlackWhiteRewardStep.Add(i % 3);
            data.RecordCount.Add(new SaveRecordCount(string.Create(CultureInfo.InvariantCulture, $"StageTryCount_{i + 1}"), i * 3));
            data.RecordValue.Add(new SaveRecordValue(string.Create(CultureInfo.InvariantCulture, $"REV_{(i * 0.5) + 1}"), i * 1_000_000_007L));
        }

        return data;
    }
}
