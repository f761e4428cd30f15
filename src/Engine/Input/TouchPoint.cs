using System.Numerics;

namespace Engine.Input;

/// <summary>One finger (or the mouse) in screen pixels, origin bottom-left, y up.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position, bool Pressed, bool Released);
