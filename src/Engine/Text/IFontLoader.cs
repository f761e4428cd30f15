namespace Engine.Text;

/// <summary>Loads a TTF/OTF file at a base size for the given codepoints. Codepoints the file lacks are left out.</summary>
public interface IFontLoader
{
    FontData Load(string path, int baseSize, IReadOnlyCollection<int> codepoints);
}
