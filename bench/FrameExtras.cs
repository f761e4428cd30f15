using Engine;

namespace Bench;

/// <summary>Adds the running tweens of the frame benchmark once the tween engine has its API.</summary>
internal static class FrameExtras
{
    public static Action<EngineHost>? Setup { get; set; }
}
