/*
 * Holds layout sizes set by hand and reports changes to the layout system. The setters store
 * through Set, which calls MarkDirty only when the value differs; enabling and disabling call it
 * as well, since both change whether the sizes should count.
 */
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Overrides the sizes an object offers to its layout group (negative: not set), or takes it out of the
/// layout altogether (<see cref="IgnoreLayout"/>). Changes rebuild the layout before the next hit test or draw.
/// </summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    private bool ignoreLayout;
    /// <summary>
    /// The sizes start at -1, meaning not set; 0 is a real size.
    /// </summary>
    private float minWidth = -1f;
    private float minHeight = -1f;
    private float preferredWidth = -1f;
    private float preferredHeight = -1f;
    private float flexibleWidth = -1f;
    private float flexibleHeight = -1f;
    /// <summary>
    /// Starts one above the fixed priority 0 of Image and Label.
    /// </summary>
    private int priority = 1;

    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set => Set(ref ignoreLayout, value);
    }

    public float MinWidth
    {
        get => minWidth;
        set => Set(ref minWidth, value);
    }

    public float MinHeight
    {
        get => minHeight;
        set => Set(ref minHeight, value);
    }

    public float PreferredWidth
    {
        get => preferredWidth;
        set => Set(ref preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => preferredHeight;
        set => Set(ref preferredHeight, value);
    }

    public float FlexibleWidth
    {
        get => flexibleWidth;
        set => Set(ref flexibleWidth, value);
    }

    public float FlexibleHeight
    {
        get => flexibleHeight;
        set => Set(ref flexibleHeight, value);
    }

    public int LayoutPriority
    {
        get => priority;
        set => Set(ref priority, value);
    }

    protected override void OnEnable() => MarkDirty();

    protected override void OnDisable() => MarkDirty();

    private void Set<T>(ref T field, T value)
    {
        // Writing the same value again, for example every frame, asks for no rebuild.
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        MarkDirty();
    }

    private void MarkDirty()
    {
        // Values may be set before the component is on an object, and then there is nothing to
        // mark. Objects without a RectTransform are passed over too.
        if (SceneObject is not null && Transform is RectTransform rt)
        {
            LayoutRebuilder.MarkForRebuild(rt);
        }
    }
}
