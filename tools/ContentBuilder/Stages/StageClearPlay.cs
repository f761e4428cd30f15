namespace ContentBuilder.Stages;

/// <summary>
/// Plays a stage layout the way a fair player would, without items, to prove it can be cleared. Every prop of a
/// layout that passes the visibility check can be tapped from the start; what can block a player is the slot row.
/// The player:
/// 1. works through the quest's targets in their order, and takes a prop of the first one still open whenever one
///    is free (a single prop, or the part a composite sends next);
/// 2. otherwise unburies one: from the composite with the fewest parts above a wanted prop, takes the part it sends,
///    then the other props of that kind that are free, so the group merges and leaves the row.
/// The row has <see cref="RowCells"/> cells: an arrival that neither merges nor finds a free cell loses the stage.
/// </summary>
public static class StageClearPlay
{
    public const int RowCells = 7;

    /// <summary>The outcome: cleared, or the row at the moment it filled (left to right) and the quest progress then;
    /// <paramref name="Picks"/> are the picks in order, each the object id taken and the composite it came from (null
    /// for a single prop).</summary>
    public sealed record Result(bool Cleared, IReadOnlyList<int> Row, IReadOnlyList<(int Id, int Have, int Count)> Quests, int Taken, IReadOnlyList<(int Id, string? Composite)> Picks)
    {
        public string Describe() =>
            Cleared ? $"cleared after {Taken} picks"
            : Row.Count == 0 ? $"after {Taken} picks no prop the quest still asks for is left"
            : $"a player taking quest props, and unburying them from composites, fills the row after {Taken} picks: "
                  + $"row {string.Join(" ", Row)}, quest {string.Join(", ", Quests.Where(q => q.Have < q.Count).Select(q => $"{q.Id} at {q.Have} of {q.Count}"))}";
    }

    /// <summary>The order in which a composite sends its props when tapped again and again: its removal steps in
    /// order (a prop step sends every part of that attach type, in list order; the base step the base), then the parts
    /// no step names, which a tap takes one by one once the order is used up.</summary>
    public static List<int> Sequence(StageComposite group)
    {
        ArgumentNullException.ThrowIfNull(group);
        var parts = (group.Parts ?? []).Where(p => p is not null).ToList();
        var left = new List<StageProp>(parts);
        var sequence = new List<int>();
        var baseLeft = group.Base is not null;
        foreach (var step in group.RemovalOrder ?? [])
        {
            if (step?.TargetType == "Base")
            {
                if (baseLeft)
                {
                    sequence.Add(group.Base!.Idx);
                    baseLeft = false;
                }

                continue;
            }

            foreach (var part in left.Where(p => p.AttachType == step?.AttachType).ToList())
            {
                sequence.Add(part.Idx);
                left.Remove(part);
            }
        }

        sequence.AddRange(left.Select(p => p.Idx));
        if (baseLeft)
        {
            sequence.Add(group.Base!.Idx);
        }

        return sequence;
    }

    public static Result Play(StageDocument doc, IReadOnlyList<(int Id, int Count)> quests)
    {
        ArgumentNullException.ThrowIfNull(doc);
        ArgumentNullException.ThrowIfNull(quests);
        var singles = new Dictionary<int, int>();
        foreach (var p in doc.Props ?? [])
        {
            if (p is not null)
            {
                singles[p.Idx] = singles.GetValueOrDefault(p.Idx) + 1;
            }
        }

        var groups = (doc.Composites ?? []).Where(c => c?.Base is not null).ToList();
        var stacks = groups.Select(c => new Queue<int>(Sequence(c))).ToList();
        var picks = new List<(int, string?)>();
        var game = new Game(quests);
        while (!game.Cleared && !game.Lost)
        {
            var wanted = game.Wanted();
            if (singles.Keys.FirstOrDefault(id => singles[id] > 0 && wanted.Contains(id)) is var single and not 0)
            {
                TakeSingle(single);
                continue;
            }

            if (stacks.FirstOrDefault(s => s.Count > 0 && wanted.Contains(s.Peek())) is { } top)
            {
                TakeTop(top);
                continue;
            }

            // Unbury: the composite with the fewest parts above a wanted prop.
            var dig = stacks.Where(s => s.Any(wanted.Contains)).OrderBy(s => s.TakeWhile(id => !wanted.Contains(id)).Count()).FirstOrDefault();
            if (dig is null)
            {
                break;
            }

            var kind = dig.Peek();
            TakeTop(dig);
            while (!game.Lost && game.InRow(kind) > 0)
            {
                if (singles.GetValueOrDefault(kind) > 0)
                {
                    TakeSingle(kind);
                }
                else if (stacks.FirstOrDefault(s => s.Count > 0 && s.Peek() == kind) is { } partner)
                {
                    TakeTop(partner);
                }
                else
                {
                    break;
                }
            }
        }

        return game.Result(picks);

        void TakeSingle(int id)
        {
            singles[id]--;
            picks.Add((id, null));
            game.Take(id);
        }

        void TakeTop(Queue<int> stack)
        {
            var id = stack.Dequeue();
            picks.Add((id, groups[stacks.IndexOf(stack)].Name));
            game.Take(id);
        }
    }

    /// <summary>The slot row and the quest tally: arrivals merge in threes; a quest counts props that entered the row.</summary>
    private sealed class Game(IReadOnlyList<(int Id, int Count)> quests)
    {
        private readonly Dictionary<int, int> row = [];
        private readonly Dictionary<int, int> have = [];
        private List<int> lastRow = [];
        private int taken;

        public bool Lost { get; private set; }

        public bool Cleared => quests.All(q => have.GetValueOrDefault(q.Id) >= q.Count);

        /// <summary>The first target still open, in the quest's order.</summary>
        public HashSet<int> Wanted() => quests.Where(q => have.GetValueOrDefault(q.Id) < q.Count).Select(q => q.Id).Take(1).ToHashSet();

        public int InRow(int id) => row.GetValueOrDefault(id);

        public void Take(int id)
        {
            taken++;
            row[id] = row.GetValueOrDefault(id) + 1;
            if (row[id] >= StageRules.MergeCount)
            {
                row[id] -= StageRules.MergeCount;
            }
            else if (row.Values.Sum() >= RowCells)
            {
                lastRow = row.OrderBy(kv => kv.Key).SelectMany(kv => Enumerable.Repeat(kv.Key, kv.Value)).ToList();
                Lost = true;
                return;
            }

            have[id] = have.GetValueOrDefault(id) + 1;
        }

        public Result Result(IReadOnlyList<(int Id, string? Composite)> picks) =>
            new(Cleared && !Lost, lastRow, quests.Select(q => (q.Id, have.GetValueOrDefault(q.Id), q.Count)).ToList(), taken, picks);
    }
}
