using R3;

namespace Game.App.Save;

/// <summary>One owned item with a reactive mirror of its count for item buttons.</summary>
public sealed class ItemData
{
    public int Itemidx { get; set; }

    public int Itemcount { get; set; }

    public ReactiveProperty<int> CountProperty { get; } = new(0);

    /// <summary>Adds to the count; a result below 0 becomes 0 (observers see the negative value first).</summary>
    public void AddCount(int cnt)
    {
        Itemcount = (int)Math.Clamp((long)Itemcount + cnt, int.MinValue, int.MaxValue);
        CountProperty.Value = Itemcount;
        if (Itemcount < 0)
        {
            Itemcount = 0;
            CountProperty.Value = 0;
        }
    }

    public void ResetItemCount(int cnt)
    {
        Itemcount = cnt;
        CountProperty.Value = cnt;
    }
}
