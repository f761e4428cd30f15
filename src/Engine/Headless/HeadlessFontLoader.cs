using Engine.Text;

namespace Engine.Headless;

/// <summary>Metrics-only fonts for the headless host.</summary>
internal sealed class HeadlessFontLoader : IFontLoader
{
    public FontData Load(string path, int baseSize, IReadOnlyCollection<int> codepoints) =>
        TrueTypeMetrics.LoadMetrics(path, baseSize, codepoints);
}
