using Game.App.Save;

namespace Game.Tests.Flows.Tutorial;

/// <summary>The started tutorial keys as the save file on disk holds them.</summary>
internal static class TutorialSaves
{
    public static IReadOnlyList<string> Keys(string folder)
    {
        var bytes = File.ReadAllBytes(Path.Combine(folder, SaveFileStore.DataFileName));
        return UserDataCodec.FromBuffer(bytes).Tutorial;
    }
}
