using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The draw order the canvas pass worked out for one canvas, with what it was worked out from (each graphic,
/// its world version, mesh version and mask), so that an unchanged canvas reuses it instead of comparing
/// every pair of graphics again.
/// </summary>
internal sealed class CanvasDrawPlan
{
    private Graphic?[] graphics = new Graphic?[16];
    private int[] worldVersions = new int[16];
    private int[] meshVersions = new int[16];
    private int[] clips = new int[16];
    private int[] order = new int[16];
    private int count;
    private Matrix3x2 matrix;
    private bool valid;

    /// <summary>Whether the plan holds for these items (positions <paramref name="visible"/> of <paramref name="items"/>).</summary>
    public bool Matches(List<UiDrawItem> items, int[] visible, int n, in Matrix3x2 worldToScreen)
    {
        if (!valid || n != count || matrix != worldToScreen)
        {
            return false;
        }

        for (var k = 0; k < n; k++)
        {
            var item = items[visible[k]];
            var g = item.Graphic;
            if (graphics[k] != g || clips[k] != item.Clip || meshVersions[k] != g.MeshVersion || worldVersions[k] != g.RectTransform!.WorldVersion)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Copies the planned order (indices into the items) into <paramref name="into"/>.</summary>
    public void CopyOrder(int[] into) => Array.Copy(order, into, count);

    /// <summary>Stores a plan: <paramref name="visible"/> were the items considered, <paramref name="planned"/> the order to draw them in.</summary>
    public void Store(List<UiDrawItem> items, int[] visible, int[] planned, int n, in Matrix3x2 worldToScreen)
    {
        if (graphics.Length < n)
        {
            var size = Math.Max(n, graphics.Length * 2);
            graphics = new Graphic?[size];
            worldVersions = new int[size];
            meshVersions = new int[size];
            clips = new int[size];
            order = new int[size];
        }

        for (var k = 0; k < n; k++)
        {
            var item = items[visible[k]];
            graphics[k] = item.Graphic;
            clips[k] = item.Clip;
            meshVersions[k] = item.Graphic.MeshVersion;
            worldVersions[k] = item.Graphic.RectTransform!.WorldVersion;
        }

        Array.Copy(planned, order, n);
        Array.Clear(graphics, n, graphics.Length - n);
        count = n;
        matrix = worldToScreen;
        valid = true;
    }
}
