namespace Engine.Windowing;

internal enum BlendKind
{
    /// <summary>Alpha blending that also accumulates coverage in the target's alpha, so the canvas stays opaque.</summary>
    Alpha,

    /// <summary>Adds the colour (times its alpha); the target's alpha is left as it is.</summary>
    Additive,
}
