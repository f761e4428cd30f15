using Engine;

namespace Brindlow;

/// <summary>
/// The game's source of random seeds: one seeded generator per host (the --seed option, or a fixed default),
/// so a run can be reproduced.
/// </summary>
public sealed class GameRandom
{
    private readonly Random random;

    public GameRandom(int seed) => random = new Random(seed);

    public const int DefaultSeed = 20261227;

    /// <summary>The host's generator; created with the default seed on first use.</summary>
    public static GameRandom Current
    {
        get
        {
            var host = EngineHost.Current;
            if (host is null)
            {
                return new GameRandom(DefaultSeed);
            }

            var r = host.Singletons.Get<GameRandom>();
            if (r is null)
            {
                r = new GameRandom(DefaultSeed);
                host.Singletons.Set(r);
            }

            return r;
        }
    }

    public static void Seed(EngineHost host, int seed)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Singletons.Set(new GameRandom(seed));
    }

    public static int NextSeed() => Current.Next();

    public int Next() => random.Next();

    public int Next(int maxExclusive) => random.Next(maxExclusive);

    public int Next(int min, int maxExclusive) => random.Next(min, maxExclusive);

    public double NextDouble() => random.NextDouble();
}
