namespace Engine.UI;

/// <summary>
/// Sizes an object offers to the layout group above it. A negative value means "no opinion". Among the
/// elements on one object the highest <see cref="LayoutPriority"/> wins, and equal priorities take the largest.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    int LayoutPriority { get; }
}
