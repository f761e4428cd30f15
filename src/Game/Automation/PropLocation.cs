using System.Numerics;

namespace Game.Automation;

/// <summary>A prop's visible point in screen pixels (origin bottom-left) and whether it is in view now.</summary>
public readonly record struct PropLocation(Vector2 ScreenPoint, bool OnScreen);
