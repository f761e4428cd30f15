using Engine.Core;

namespace Brindlow;

/// <summary>A world-anchored UI element of a floating-UI group.</summary>
public interface IFloatingUI
{
    void Init(Transform parent);

    void Hide();
}
