namespace ContentBuilder.Stages;

/// <summary>
/// The difficulty curve: how big, how full and how hard each main and black-white stage is. Stages grow
/// from 120 to about 300 props, quests from one to six targets, and Hard and Extreme stages break up the run.
/// </summary>
public static class StageDesigner
{
    public const int MainStages = 40;
    public const int BlackWhiteStages = 12;

    /// <summary>The main stage from which the black-white list opens; the first black-white stage unlocks there.</summary>
    public const int BlackWhiteOpenStage = 20;

    public static int MainDifficulty(int level) => level % 10 == 0 ? 3 : (level % 5 == 0 || (level > 6 && level % 7 == 3)) ? 2 : 1;

    public static StagePlan MainStage(int level)
    {
        var rng = new Random(1000 + level);
        var theme = ((level - 1) % 5) + 1;
        var difficulty = MainDifficulty(level);
        var kindsWanted = Math.Min(26, 10 + (level / 2) + (difficulty - 1));
        var quests = Math.Min(6, (level switch { <= 2 => 1, <= 5 => 2, <= 10 => 3, <= 18 => 4, <= 28 => 5, _ => 6 }) + (difficulty > 1 ? 1 : 0));
        return new StagePlan
        {
            Name = $"MainStage_{level}",
            Mode = "Main",
            Level = level,
            MapIdx = theme,
            Seed = 7919 * level,
            Width = 20f + (2f * (level / 8)),
            Height = 30f + (2f * (level / 5)),
            TargetProps = Math.Min(290, 128 + ((level - 1) * 4) + ((difficulty - 1) * 8)),
            Kinds = PickKinds(rng, theme, kindsWanted),
            Composites = level < 4 ? 0 : level % 3 == 0 ? 2 + (level / 10) : level % 3 == 1 ? 1 + (level / 15) : 0,
            OpenSize = Math.Min(9.6f, 8f + (level * 0.04f)),
            Difficulty = difficulty,
            QuestCount = quests,
        };
    }

    public static StagePlan BlackWhiteStage(int level)
    {
        var rng = new Random(5000 + level);
        var theme = ((level + 1) % 5) + 1;
        var difficulty = level % 4 == 0 ? 3 : level % 3 == 0 ? 2 : 1;
        return new StagePlan
        {
            Name = $"BW_Find_Stage_{level}",
            Mode = "BlackWhite",
            Level = level,
            MapIdx = theme,
            Seed = 104729 + (7919 * level),
            Width = 20f + (2f * (level / 4)),
            Height = 30f + (2f * (level / 3)),
            TargetProps = 136 + (level * 9),
            Kinds = PickKinds(rng, theme, Math.Min(24, 12 + level)),
            // None: a composite part flies in its grey sprite in a black-white stage and would not merge.
            Composites = 0,
            OpenSize = 8.5f,
            Difficulty = difficulty,
            QuestCount = Math.Min(6, 2 + (level / 3)),
            UnlockValue = BlackWhiteOpenStage - 1 + (int)Math.Round((level - 1) * 1.7f),
        };
    }

    public static StagePlan Lobby() => new()
    {
        Name = "LobbyBase",
        Mode = "Lobby",
        Level = 0,
        MapIdx = StageThemes.Town,
        Seed = 4242,
        Width = 11f,
        Height = 20f,
        TargetProps = 0,
        Kinds = [],
        Composites = 0,
        OpenSize = 10f,
        Difficulty = 1,
        QuestCount = 0,
    };

    /// <summary>A theme's buildings, a share of cats, animals and decorations; cats are in every stage, it is their town.</summary>
    private static int[] PickKinds(Random rng, int theme, int count)
    {
        var buildings = Shuffle(rng, StageThemes.Buildings(theme));
        var cats = Shuffle(rng, StageThemes.Cats);
        var animals = Shuffle(rng, StageThemes.Animals(theme));
        var decor = Shuffle(rng, StageThemes.Decor(theme));
        var b = Math.Clamp(count / 6, 2, buildings.Length);
        var rest = count - b;
        var c = Math.Min(cats.Length, (rest * 2 / 5) + 1);
        var a = Math.Min(animals.Length, (rest - c) / 2);
        var d = Math.Min(decor.Length, rest - c - a);
        return [.. buildings.Take(b), .. cats.Take(c), .. animals.Take(a), .. decor.Take(d)];
    }

    private static T[] Shuffle<T>(Random rng, T[] items)
    {
        var copy = (T[])items.Clone();
        for (var i = copy.Length - 1; i > 0; i--)
        {
            var j = rng.Next(i + 1);
            (copy[i], copy[j]) = (copy[j], copy[i]);
        }

        return copy;
    }
}
