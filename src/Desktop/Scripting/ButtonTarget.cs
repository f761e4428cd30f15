using System.Numerics;
using Engine.Core;

namespace Desktop.Scripting;

/// <summary>A button a tap can reach: its object, label text, screen centre and the screen it is on.</summary>
public sealed record ButtonTarget(SceneObject Object, string? Label, Vector2 ScreenPoint, string? Screen);
