namespace Engine.Animation;

/// <summary>At <paramref name="Time"/> seconds into the clip, calls the method named <paramref name="FunctionName"/> on the
/// components of the animator's object: a method with no parameters, or with one string parameter that gets
/// <paramref name="Parameter"/> (empty when not given).</summary>
public sealed record AnimationEvent(float Time, string FunctionName, string? Parameter = null);
