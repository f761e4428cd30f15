using System.Numerics;
using Engine.Core;

namespace Window.Tests.Desktop;

/// <summary>Records where the pointer went down, frame by frame.</summary>
internal sealed class PressRecorder : Component
{
    public List<(long Frame, Vector2 At)> Presses { get; } = [];

    protected override void Update()
    {
        if (Host.Input.PointerPressed)
        {
            Presses.Add((Host.Clock.FrameCount, Host.Input.PointerPosition));
        }
    }
}
