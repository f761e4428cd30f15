namespace Engine.UI;

/// <summary>What a scroll rect does when the content is moved past its bounds.</summary>
public enum ScrollMovementType
{
    /// <summary>The content may move anywhere.</summary>
    Unrestricted,

    /// <summary>The content may be pulled past the bounds with resistance and springs back.</summary>
    Elastic,

    /// <summary>The content stops at the bounds.</summary>
    Clamped,
}
