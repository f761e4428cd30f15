using System.Numerics;
using Engine.Core;

namespace Desktop.Scripting;

/// <summary>A button a tap can reach: its object, label text, screen centre, the screen it is on, and whether it is
/// a locked item, booster or stage button (listed so that a script can press it and find it does nothing).</summary>
public sealed record ButtonTarget(SceneObject Object, string? Label, Vector2 ScreenPoint, string? Screen, bool Locked = false);
