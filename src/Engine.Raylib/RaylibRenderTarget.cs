using Engine.Rendering;
using Raylib_cs;

namespace Engine.Windowing;

/// <summary>An off-screen frame buffer with its colour texture, stored top row first like any loaded texture.</summary>
internal sealed class RaylibRenderTarget(string name, RenderTexture2D target) : RaylibTexture(name, target.Texture), IRenderTarget
{
    public RenderTexture2D Target { get; private set; } = target;

    public uint FrameBuffer => Target.Id;

    public override void Unload()
    {
        if (Target.Id != 0)
        {
            Raylib.UnloadRenderTexture(Target);
            Target = default;
            Forget();
        }
    }

    public void Dispose() => Unload();
}
