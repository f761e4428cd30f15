namespace Engine.Assets;

/// <summary>A content file read as UTF-8 text and as bytes.</summary>
public sealed class TextAsset(string address, string path, byte[] bytes)
{
    private string? text;

    public string Address { get; } = address;

    public string Path { get; } = path;

    public byte[] Bytes { get; } = bytes;

    public string Text => text ??= System.Text.Encoding.UTF8.GetString(Bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? Bytes.AsSpan(3) : Bytes);
}
