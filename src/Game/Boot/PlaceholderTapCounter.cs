using Engine.Core;

namespace Game.Boot;

/// <summary>Counts taps on the placeholder's button and shows the count.</summary>
public sealed class PlaceholderTapCounter : Component
{
    public int Taps { get; private set; }

    /// <summary>Shows the count; set by the scene builder.</summary>
    public Action<int>? Show { get; set; }

    public void OnTap()
    {
        Taps++;
        Show?.Invoke(Taps);
    }

    /// <summary>The text the count shows as.</summary>
    public static string CountText(int taps) => FormattableString.Invariant($"Taps: {taps}");
}
