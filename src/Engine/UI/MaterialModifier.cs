using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Changes the material a graphic on the same object is drawn with, while enabled: a mask that needs its own
/// copy of the material, for example. <see cref="Graphic.MaterialForRendering"/> runs every enabled modifier in
/// the order they were enabled.
/// </summary>
public abstract class MaterialModifier : Component
{
    private Graphic? graphic;

    /// <summary>The material to draw with instead of <paramref name="baseMaterial"/> (which may be null).</summary>
    public abstract Material? GetModifiedMaterial(Material? baseMaterial);

    protected override void OnEnable()
    {
        graphic = GetComponent<Graphic>();
        graphic?.AddModifier(this);
    }

    protected override void OnDisable()
    {
        graphic?.RemoveModifier(this);
        graphic = null;
    }
}
