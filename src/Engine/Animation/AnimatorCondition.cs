namespace Engine.Animation;

/// <summary>A test of one parameter; a transition takes place when all its conditions hold.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
