using System.Numerics;

namespace Engine.UI;

/// <summary>The graphics of one canvas that sorts on its own, in hierarchy order.</summary>
internal sealed class UiCanvasBatch
{
    public Canvas Canvas { get; set; } = null!;

    public int Rank { get; set; }

    public int Order { get; set; }

    public int Sequence { get; set; }

    public Matrix3x2 WorldToScreen { get; set; }

    public List<UiDrawItem> Items { get; } = [];
}
