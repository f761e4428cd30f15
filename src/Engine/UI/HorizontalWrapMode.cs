namespace Engine.UI;

/// <summary>What a label does with lines wider than its rect.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Break lines to fit the width.</summary>
    Wrap,

    /// <summary>Let lines run past the rect.</summary>
    Overflow,
}
