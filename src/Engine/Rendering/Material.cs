using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// How something is shaded: a shader name the backend knows ("default", "grayscale", "additive") and named
/// colour and texture-offset parameters. Instances are shared; change a copy (<see cref="Clone"/>) for one object.
/// </summary>
public sealed class Material
{
    public const string DefaultShader = "default";
    public const string GrayscaleShader = "grayscale";
    public const string AdditiveShader = "additive";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> offsets = new(StringComparer.Ordinal);

    public Material(string name, string shader = DefaultShader)
    {
        Name = name;
        Shader = shader;
    }

    public string Name { get; }

    public string Shader { get; set; }

    /// <summary>Main colour ("_Color"); multiplies the vertex colour.</summary>
    public Color Color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.White;

    public void SetColor(string name, Color value) => colors[name] = value;

    public bool HasColor(string name) => colors.ContainsKey(name);

    public Vector2 GetTextureOffset(string name) => offsets.TryGetValue(name, out var v) ? v : Vector2.Zero;

    public void SetTextureOffset(string name, Vector2 value) => offsets[name] = value;

    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name, Shader);
        foreach (var (k, v) in colors)
        {
            m.colors[k] = v;
        }

        foreach (var (k, v) in offsets)
        {
            m.offsets[k] = v;
        }

        return m;
    }
}
