/*
 * Maps a material's shader name to the program, uniform locations and blend mode the renderer
 * sets. The default and additive names share rlgl's default program and differ only in blending,
 * while grayscale compiles its own program on first request and keeps it until Dispose. An unknown
 * name or a failed compile falls back to the default program with alpha blending, so drawing
 * carries on.
 */
using Engine.Diagnostics;
using Raylib_cs;
using Material = Engine.Rendering.Material;

namespace Engine.Windowing;

/// <summary>The shaders and blend modes behind the material names the engine knows.</summary>
internal sealed unsafe class MaterialShaders : IDisposable
{
    // Desaturates with the usual luma weights and keeps the alpha, so a grey sprite keeps its outline.
    private const string GrayscaleFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(g, g, g, c.a);
        }
        """;

    private readonly Log log;
    /// <summary>
    /// Names already reported, so an unknown shader used by every sprite logs one line and not one
    /// per draw.
    /// </summary>
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private Shader grayscale;
    /// <summary>
    /// Set before the compile, so a failure is remembered too and not retried on every request.
    /// </summary>
    private bool grayscaleTried;

    public MaterialShaders(Log log) => this.log = log;

    public MaterialState Resolve(Material? material)
    {
        var shader = material?.Shader ?? Material.DefaultShader;
        switch (shader)
        {
            case Material.DefaultShader:
                return new MaterialState(Rlgl.GetShaderIdDefault(), (nint)Rlgl.GetShaderLocsDefault(), BlendKind.Alpha);
            case Material.AdditiveShader:
                return new MaterialState(Rlgl.GetShaderIdDefault(), (nint)Rlgl.GetShaderLocsDefault(), BlendKind.Additive);
            case Material.GrayscaleShader:
                var g = Grayscale();
                return g.Id == 0
                    ? new MaterialState(Rlgl.GetShaderIdDefault(), (nint)Rlgl.GetShaderLocsDefault(), BlendKind.Alpha)
                    : new MaterialState(g.Id, (nint)g.Locs, BlendKind.Alpha);
            default:
                if (warned.Add(shader))
                {
                    log.Warning($"Unknown shader '{shader}' (material '{material?.Name}'): drawing with the default one");
                }

                return new MaterialState(Rlgl.GetShaderIdDefault(), (nint)Rlgl.GetShaderLocsDefault(), BlendKind.Alpha);
        }
    }

    public void Dispose()
    {
        // The default program belongs to rlgl and other draws use it, so only a program loaded
        // here is unloaded.
        if (grayscale.Id != 0 && grayscale.Id != Rlgl.GetShaderIdDefault())
        {
            Raylib.UnloadShader(grayscale);
        }

        grayscale = default;
    }

    private Shader Grayscale()
    {
        if (grayscaleTried)
        {
            return grayscale;
        }

        grayscaleTried = true;
        // C reads the source up to a zero byte, which GetBytes does not add. The null vertex
        // source selects raylib's default vertex shader.
        var bytes = System.Text.Encoding.UTF8.GetBytes(GrayscaleFragment + "\0");
        fixed (byte* fs = bytes)
        {
            grayscale = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        }

        // On a failed compile raylib can hand back its default program, so that id counts as
        // failure as well as 0.
        if (grayscale.Id == 0 || grayscale.Id == Rlgl.GetShaderIdDefault())
        {
            log.Error("The grayscale shader did not compile; grayscale materials draw in colour");
            grayscale = default;
        }

        return grayscale;
    }
}
