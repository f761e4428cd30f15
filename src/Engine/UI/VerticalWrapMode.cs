namespace Engine.UI;

/// <summary>What a label does with lines below its rect.</summary>
public enum VerticalWrapMode
{
    /// <summary>Leave out lines that do not fit (the first line always shows).</summary>
    Truncate,

    /// <summary>Let lines run past the rect.</summary>
    Overflow,
}
