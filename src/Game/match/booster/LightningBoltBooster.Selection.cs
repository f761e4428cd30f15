namespace Game.Match;

public sealed partial class LightningBoltBooster
{
    /// <summary>
    /// The strike targets among <paramref name="scene"/> (indexes into it, in strike order): props of no quest id and
    /// of a known type, ranked by kind (can it still be matched, is it of a quest prop's category, how much of scene
    /// and row it fills), at most <see cref="LightningSettings.GroupCount"/> props of one id and as many ids of one type.
    /// </summary>
    public static List<int> Select(IReadOnlyList<LightningCandidate> scene, IReadOnlyCollection<int> questIds, IReadOnlyDictionary<int, int> slotCounts, int targetCount, LightningSettings settings)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(questIds);
        ArgumentNullException.ThrowIfNull(slotCounts);
        var candidates = new List<int>();
        for (var i = 0; i < scene.Count; i++)
        {
            if (!questIds.Contains(scene[i].Idx) && scene[i].Type != InGameProp.PropType.NON)
            {
                candidates.Add(i);
            }
        }

        if (candidates.Count == 0 || targetCount <= 0)
        {
            return [];
        }

        var questTypes = new HashSet<InGameProp.PropType>();
        foreach (var id in questIds)
        {
            var digit = LeadingDigit(id);
            if (id > 0 && digit is >= 2 and <= 5)
            {
                questTypes.Add(GetPropTypeFromIdx(id));
            }
        }

        var priorities = CalculatePriorities(scene, candidates, questTypes, slotCounts, settings);
        var chosen = SelectTargetsByType(priorities, scene, candidates, targetCount, settings.GroupCount);
        var rank = new Dictionary<int, int>();
        for (var r = 0; r < priorities.Count; r++)
        {
            rank[priorities[r].idx] = r;
        }

        // Stable: by the id's rank (priority, type clutter, type, id), then the order they were taken.
        return chosen.Select((c, order) => (c, order)).OrderBy(x => rank[scene[x.c].Idx]).ThenBy(x => x.order).Select(x => x.c).ToList();
    }

    /// <summary>One record per distinct candidate id, sorted best first (priority, then type clutter descending,
    /// then type and id ascending).</summary>
    public static List<TargetPriority> CalculatePriorities(IReadOnlyList<LightningCandidate> scene, IReadOnlyList<int> candidates, IReadOnlySet<InGameProp.PropType> questTypes, IReadOnlyDictionary<int, int> slotCounts, LightningSettings settings)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(candidates);
        ArgumentNullException.ThrowIfNull(questTypes);
        ArgumentNullException.ThrowIfNull(slotCounts);
        var mapCounts = new Dictionary<int, int>();
        var firstType = new Dictionary<int, InGameProp.PropType>();
        var order = new List<int>();
        foreach (var c in candidates)
        {
            var id = scene[c].Idx;
            if (mapCounts.TryGetValue(id, out var n))
            {
                mapCounts[id] = n + 1;
            }
            else
            {
                mapCounts[id] = 1;
                firstType[id] = scene[c].Type;
                order.Add(id);
            }
        }

        var total = candidates.Count;
        foreach (var s in slotCounts.Values)
        {
            total += s;
        }

        var typeTotals = new Dictionary<InGameProp.PropType, int>();
        foreach (var id in order)
        {
            var type = firstType[id];
            typeTotals[type] = typeTotals.GetValueOrDefault(type) + mapCounts[id] + slotCounts.GetValueOrDefault(id);
        }

        var list = new List<TargetPriority>(order.Count);
        foreach (var id in order)
        {
            var c = mapCounts[id];
            var s = slotCounts.GetValueOrDefault(id);
            var type = firstType[id];
            var match = c >= settings.MergeCount ? settings.MatchYes : c + s < settings.MergeCount ? 0 : settings.MatchNo;
            var quest = questTypes.Contains(type) ? settings.QuestYes : settings.QuestNo;
            var clutter = total == 0 ? 0f : (c + s) / (float)total;
            list.Add(new TargetPriority
            {
                idx = id,
                propType = type,
                matchability = match,
                questRelevance = quest,
                clutterDensity = clutter,
                priority = match * quest * clutter,
                typeClutterDensity = total == 0 ? 0f : typeTotals[type] / (float)total,
                mapCount = c,
                slotCount = s,
            });
        }

        // List.Sort is not stable; the order of first appearance breaks the remaining ties.
        return list.Select((p, i) => (p, i))
            .OrderByDescending(x => x.p.priority).ThenByDescending(x => x.p.typeClutterDensity).ThenBy(x => (int)x.p.propType).ThenBy(x => x.p.idx).ThenBy(x => x.i)
            .Select(x => x.p).ToList();
    }

    /// <summary>Walks the ranked ids: at most <paramref name="groupCount"/> ids per type, the first
    /// <paramref name="groupCount"/> candidates of each id, until <paramref name="targetCount"/> are chosen.</summary>
    public static List<int> SelectTargetsByType(IReadOnlyList<TargetPriority> priorities, IReadOnlyList<LightningCandidate> scene, IReadOnlyList<int> candidates, int targetCount, int groupCount)
    {
        ArgumentNullException.ThrowIfNull(priorities);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(candidates);
        var chosen = new List<int>();
        var perType = new Dictionary<InGameProp.PropType, int>();
        foreach (var p in priorities)
        {
            if (chosen.Count >= targetCount)
            {
                break;
            }

            if (perType.GetValueOrDefault(p.propType) >= groupCount)
            {
                continue;
            }

            var taken = 0;
            foreach (var c in candidates)
            {
                if (taken >= groupCount || chosen.Count >= targetCount)
                {
                    break;
                }

                if (scene[c].Idx == p.idx)
                {
                    chosen.Add(c);
                    taken++;
                }
            }

            perType[p.propType] = perType.GetValueOrDefault(p.propType) + 1;
        }

        return chosen;
    }

    /// <summary>The type an object id stands for: its leading digit d of 2 to 5 gives type d - 1, anything else NON.</summary>
    public static InGameProp.PropType GetPropTypeFromIdx(int idx)
    {
        var d = LeadingDigit(idx);
        return d is >= 2 and <= 5 ? (InGameProp.PropType)(d - 1) : InGameProp.PropType.NON;
    }

    private static int LeadingDigit(int idx)
    {
        if (idx <= 0)
        {
            return 0;
        }

        while (idx >= 10)
        {
            idx /= 10;
        }

        return idx;
    }
}
