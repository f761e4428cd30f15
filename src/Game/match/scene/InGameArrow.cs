using Brindlow;
using Engine.Core;
using Game.Screens;

namespace Game.Match;

/// <summary>A floating arrow over a scene object, optionally following it every frame.</summary>
[UIPath("UI/InGame/Arrow", false, false)]
public sealed class InGameArrow : InGameFloatingUI
{
    public void Init(Transform parent, bool isTracking)
    {
        Init(parent);
        TrackingPos = isTracking;
    }
}
