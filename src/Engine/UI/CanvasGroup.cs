using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Settings for a whole subtree: <see cref="Alpha"/> multiplies the alpha of every graphic below,
/// <see cref="Interactable"/> off disables the controls below, <see cref="BlocksRaycasts"/> off lets the
/// pointer pass through the graphics below. <see cref="IgnoreParentGroups"/> starts afresh from this group.
/// </summary>
public sealed class CanvasGroup : Component, Engine.Tweening.IAlphaTarget
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether controls under <paramref name="transform"/> may be used, after the groups above it.</summary>
    public static bool AllowsInteraction(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t is RectTransform { CanvasGroup: { } g })
            {
                if (!g.Interactable)
                {
                    return false;
                }

                if (g.IgnoreParentGroups)
                {
                    return true;
                }
            }
        }

        return true;
    }

    protected override void OnEnable()
    {
        if (Transform is RectTransform rt)
        {
            rt.CanvasGroup = this;
        }
    }

    protected override void OnDisable()
    {
        if (Transform is RectTransform rt && rt.CanvasGroup == this)
        {
            rt.CanvasGroup = null;
        }
    }
}
