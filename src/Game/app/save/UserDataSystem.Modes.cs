using System.Runtime.InteropServices;
using Google.FlatBuffers;

namespace Game.App.Save;

/// <summary>The data state and the save buffer last read or written.</summary>
public sealed partial class UserDataSystem
{
    /// <summary>The main data mode (the only one the game builds).</summary>
    public UserDataMain mainData => MainMode;

    /// <summary>
    /// Reads the local fallback copy ("Master.dat.savebackup") when it exists: on success its data is taken,
    /// saving is on again and it is written as the save file; any failure changes nothing. Answers whether it was taken.
    /// </summary>
    public bool LoadBackupFile()
    {
        var s = Store;
        if (!File.Exists(s.FallbackPath) || !s.TryRead(s.FallbackPath, out var data, out var problem))
        {
            return false;
        }

        _ = problem;
        ConnectReadOnlyDatas(data);
        s.AllowWriting();
        MarkSafe();
        SaveFile();
        return true;
    }

    /// <summary>Whether the main data state is in use.</summary>
    public bool IsMainState => DataState == DataState.Main;

    /// <summary>The root table of the save buffer last read or built for writing, or null before either.</summary>
    public Brindlow.Data.UserData? flatBufferUserData =>
        store is { LastBuffer.Length: > 0 } && MemoryMarshal.TryGetArray(store.LastBuffer, out var bytes)
            ? Brindlow.Data.UserData.GetRootAsUserData(new ByteBuffer(bytes.Array!, bytes.Offset))
            : null;

    /// <summary>Switches the data state; the main state uses the main data mode. A state already in use changes nothing.</summary>
    public void ChangeDataMode(DataState state)
    {
        if (state == DataState)
        {
            return;
        }

        if (state == DataState.Main)
        {
            CurMode = MainMode;
        }

        DataState = state;
    }

    /// <summary>Forgets the data state (the current mode stays).</summary>
    public void InitDataState() => DataState = DataState.None;
}
