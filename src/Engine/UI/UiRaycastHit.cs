using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A UI graphic under a screen point. <see cref="Layer"/> is the hit object's layer; the sorting values are
/// those of the canvas it is drawn with. <see cref="Depth"/> counts from the top (0 is the topmost hit).
/// </summary>
public readonly record struct UiRaycastHit(
    SceneObject SceneObject,
    Graphic Graphic,
    Canvas Canvas,
    int Layer,
    string SortingLayerName,
    int SortingOrder,
    int Depth,
    Vector2 ScreenPosition);
