namespace Brindlow;

/// <summary>A renderer inside a screen whose order follows the screen canvas (particles, sprites).</summary>
public interface ISortableRenderer
{
    int SortingOrder { get; set; }

    bool IsParticleRenderer { get; }
}
