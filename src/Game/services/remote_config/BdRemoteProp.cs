using System.Collections;

namespace Game;

/// <summary>Remote tunables that replace Define values before the save is read.</summary>
public static class BdRemoteProp
{
    /// <summary>Fetches the remote values (none are configured on the desktop yet) and ends.</summary>
    public static IEnumerator FetchRemote()
    {
        Engine.EngineHost.Current?.Log.Info("remote tunables fetched");
        yield break;
    }
}
