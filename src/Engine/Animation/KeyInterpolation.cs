namespace Engine.Animation;

/// <summary>How a curve moves from one key to the next (the setting of the earlier key decides).</summary>
public enum KeyInterpolation
{
    /// <summary>Cubic Hermite through the keys' tangents (automatic tangents when a key leaves them unset).</summary>
    Smooth,

    /// <summary>Straight line to the next key.</summary>
    Linear,

    /// <summary>Holds the key's value until the next key (steps; used for on/off flags).</summary>
    Constant,
}
