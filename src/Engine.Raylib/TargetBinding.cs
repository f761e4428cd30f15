using Engine.Mathematics;

namespace Engine.Windowing;

/// <summary>A frame buffer being drawn into, with the scissor to restore when drawing returns to it.</summary>
internal readonly record struct TargetBinding(uint FrameBuffer, int Width, int Height, Rect? Scissor);
