namespace Engine.Rendering;

/// <summary>Shader names the world pass asks the backend for, beside the ones on <see cref="Material"/>.</summary>
public static class ShaderNames
{
    /// <summary>Blurs the texture it draws (a camera's picture when <see cref="Camera.Blur"/> is on). Backends
    /// without it draw the picture unblurred.</summary>
    public const string Blur = "blur";
}
