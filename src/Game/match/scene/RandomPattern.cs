using Brindlow;
using Engine.Rendering;

namespace Game.Match;

/// <summary>A uniform shuffle (each cell swapped, from the last down, with one drawn from those before it or itself),
/// from the game's seeded random source unless <see cref="Random"/> is given.</summary>
public sealed class RandomPattern : PlacementPattern
{
    /// <summary>The source of the draws; the host's game random when not set.</summary>
    public Func<int, int>? Random { get; set; }

    public override void ApplyPlacementPattern(List<CellPosition> positions, CellBounds bounds, Grid mapGrid)
    {
        ArgumentNullException.ThrowIfNull(positions);
        var next = Random ?? (n => GameRandom.Current.Next(n));
        for (var i = positions.Count - 1; i >= 1; i--)
        {
            var j = next(i + 1);
            (positions[i], positions[j]) = (positions[j], positions[i]);
        }
    }
}
