using Game.App.Save;

namespace Desktop;

/// <summary>The save's own files in the data folder must be files, or missing: a folder in the place of one would
/// give a session that can never save, so the run is refused before anything is written.</summary>
internal static class SaveFilePaths
{
    /// <summary>Why the save's files in <paramref name="dataFolder"/> cannot be used, or null.</summary>
    public static string? Problem(string dataFolder)
    {
        if (!Directory.Exists(dataFolder))
        {
            return null;
        }

        var inTheWay = new SaveFileStore(dataFolder, new Engine.Diagnostics.Log()).OwnFiles.FirstOrDefault(Directory.Exists);
        return inTheWay is null ? null : $"'{inTheWay}' is a folder where the game keeps its save; move it away";
    }
}
