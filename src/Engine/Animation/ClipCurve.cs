namespace Engine.Animation;

/// <summary>One animated property: a curve over clip time, on the object at <paramref name="Path"/> relative to the
/// animator's object ("" for the object itself, "Panel/Title" for a grandchild).</summary>
public sealed record ClipCurve(string Path, ClipProperty Property, AnimationCurve Curve);
