using Engine.Diagnostics;
using Game.App.Save;

namespace Game.Tests.NonVisual.Save;

/// <summary>A data folder, a captured log and a store over them.</summary>
public sealed class SaveStoreHarness : IDisposable
{
    public SaveStoreHarness()
    {
        Log.AddSink(Lines);
        Store = new SaveFileStore(Folder.Path, Log);
    }

    public SaveTestFolder Folder { get; } = new();

    public Log Log { get; } = new() { MinimumLevel = LogLevel.Debug };

    public CaptureLogSink Lines { get; } = new();

    public SaveFileStore Store { get; private set; }

    public string Save => Store.SaveFilePath;

    public string Fallback => Store.FallbackPath;

    public string Restored => Store.RestoredPath;

    /// <summary>A new store over the same folder: what the next start of the game sees.</summary>
    public SaveFileStore Restart()
    {
        Store = new SaveFileStore(Folder.Path, Log);
        return Store;
    }

    public static byte[] Bytes(UserDataModel model) => UserDataCodec.ToBuffer(model);

    public static UserDataModel Read(string path)
    {
        Assert.True(UserDataCodec.TryRead(File.ReadAllBytes(path), out var data, out var problem), path + ": " + problem);
        return data;
    }

    public void Dispose() => Folder.Dispose();
}
