using Google.FlatBuffers;

namespace Game;

/// <summary>The data state and the save buffer last read or written.</summary>
public sealed partial class UserDataSystem
{
    /// <summary>Whether the main data state is in use.</summary>
    public bool IsMainState => DataState == DataState.Main;

    /// <summary>The root table of the save buffer last read or built for writing, or null before either.</summary>
    public Brindlow.Data.UserData? flatBufferUserData =>
        store?.LastBuffer is { Length: > 0 } bytes ? Brindlow.Data.UserData.GetRootAsUserData(new ByteBuffer(bytes)) : null;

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
