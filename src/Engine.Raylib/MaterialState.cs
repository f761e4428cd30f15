namespace Engine.Windowing;

/// <summary>The GPU state a material needs: shader program, its uniform locations (an int array the shader owns) and the blend mode.</summary>
internal readonly record struct MaterialState(uint ShaderId, nint Locations, BlendKind Blend);
