namespace Game.Tests.NonVisual.Save;

/// <summary>A fact that needs the FlatBuffers compiler; skipped with the reason when "flatc" is not on the PATH.</summary>
public sealed class FlatcFactAttribute : FactAttribute
{
    public FlatcFactAttribute()
    {
        if (Flatc.Path is null)
        {
            Skip = "flatc is not installed (apt-get install flatbuffers-compiler); the committed flatc fixture still checks another writer";
        }
    }
}
