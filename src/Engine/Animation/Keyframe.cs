namespace Engine.Animation;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time (seconds, or normalised time for an ease curve).
/// Tangents are slopes (value per second); NaN asks the curve for an automatic tangent (the slope between the
/// neighbouring keys; flat at the first and last key).
/// </summary>
public readonly record struct Keyframe(
    float Time,
    float Value,
    float InTangent = float.NaN,
    float OutTangent = float.NaN,
    KeyInterpolation Interpolation = KeyInterpolation.Smooth);
