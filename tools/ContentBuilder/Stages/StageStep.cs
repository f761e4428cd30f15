/*
 * Turns stage plans into layout files and the tables that describe them, and can later verify both
 * from disk. Generate makes one sprite library, then lays out, checks and writes each plan in
 * turn, gathering table rows that go out only after the last plan. Check works from the written
 * files: atlases first, then the object tables, then every stage row and the layout it points to.
 * Both paths hand layouts to StageChecker, but Generate throws on the first failing plan while
 * Check collects errors and carries on.
 */
using ContentBuilder.Art;

namespace ContentBuilder.Stages;

/// <summary>
/// Generates the stage layouts (MainStage_{n}, BW_Find_Stage_{n}, LobbyBase) together with the Stage,
/// BWStage, ObjectInfo and BWObjectInfo tables, so that every quest matches what its layout holds.
/// </summary>
public sealed class StageStep : IContentStep
{
    public string Name => "stages";

    public int Order => 40;

    /// <summary>
    /// Plans are yielded lazily, so each is designed only when the loop in Generate reaches it.
    /// Levels count from 1 in both series, and CheckStages relies on the level number to find the
    /// layout file again.
    /// </summary>
    public static IEnumerable<StagePlan> Plans()
    {
        for (var n = 1; n <= StageDesigner.MainStages; n++)
        {
            yield return StageDesigner.MainStage(n);
        }

        for (var n = 1; n <= StageDesigner.BlackWhiteStages; n++)
        {
            yield return StageDesigner.BlackWhiteStage(n);
        }

        yield return StageDesigner.Lobby();
    }

    /// <summary>The in-memory sprites placement works with: in-game names and black-white names share the drawings' shapes.</summary>
    public static SpriteLibrary Library()
    {
        // The caller owns the returned library and has to dispose it. The drawings are disposed
        // here, each list only after the last AddImages call that reads it.
        var lib = new SpriteLibrary();
        var props = PropCatalog.All.Select(k => k.Draw(k.SpriteName)).ToList();
        lib.AddImages(props);
        // The same drawings are entered a second time under their black-white names. First throws
        // when no kind carries the drawing's name, so Draw has to name its picture exactly as it
        // was told.
        lib.AddImages(props, n => PropCatalog.All.First(k => k.SpriteName == n).BwSpriteName);
        // OfType passes over nulls, so a kind for which DrawBlink gives no picture simply adds no
        // blink sprite.
        var blinks = PropCatalog.All.Select(k => k.DrawBlink(k.SpriteName + PropKind.BlinkSuffix)).OfType<Art.SpriteImage>().ToList();
        lib.AddImages(blinks);
        lib.AddImages(blinks, n => PropCatalog.All.First(k => k.SpriteName + PropKind.BlinkSuffix == n).BwSpriteName + PropKind.BlinkSuffix);
        blinks.ForEach(b => b.Dispose());
        var frames = PropCatalog.All.SelectMany(k => k.DrawFrames(k.SpriteName)).ToList();
        lib.AddImages(frames);
        frames.ForEach(f => f.Dispose());
        var tiles = BackdropPainter.All().ToList();
        lib.AddImages(tiles);
        props.ForEach(p => p.Dispose());
        tiles.ForEach(t => t.Dispose());
        return lib;
    }

    /// <summary>
    /// Seconds allowed for a stage: a base of 45 plus a share per quest item, which shrinks with
    /// the level down to 6 (reached at level 50), then cut for difficulty 2 and 3. Example: level
    /// 10, difficulty 2, 12 items gives 8.4 per item, (45 + 100.8) * 0.87 = 126.8, rounded up to
    /// 130.
    /// </summary>
    public static int ClearTime(StagePlan plan, IReadOnlyList<(int Id, int Count)> quests)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(quests);
        var items = quests.Sum(q => q.Count);
        var perItem = Math.Max(6f, 9f - (plan.Level * 0.06f));
        var factor = plan.Difficulty switch { 3 => 0.75f, 2 => 0.87f, _ => 1f };
        var seconds = (45f + (items * perItem)) * factor;
        // Rounds up to whole tens before clamping; both limits are tens themselves, so the result
        // stays one. With no items at difficulty 3, 33.75 becomes 40 and is then raised to 60.
        return Math.Clamp((int)Math.Ceiling(seconds / 10f) * 10, 60, 900);
    }

    public void Generate(ContentContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        Directory.CreateDirectory(context.PathOf("Stages"));
        Directory.CreateDirectory(context.PathOf("Tables"));
        using var lib = Library();
        var stageRows = new List<object[]>();
        var bwRows = new List<object[]>();
        // Needed only for the review pictures of black-white stages, so it exists exactly when
        // ReviewDir is set; the grey! uses below depend on that same condition.
        using var grey = context.ReviewDir is null ? null : new SpriteLibrary();
        if (grey is not null)
        {
            var bw = BwAtlasStep.Sprites();
            // Names ending in "_2" are the coloured versions, left out so that the review shows
            // the stage with its uncoloured sprites.
            grey.AddImages(bw.Where(s => !s.Name.EndsWith("_2", StringComparison.Ordinal)));
            bw.ForEach(s => s.Dispose());
        }

        foreach (var plan in Plans())
        {
            // The layouter works with object ids and asks this function for the sprite name, which
            // differs between the two modes. The quests come out of the same Build call and feed
            // the check, the clear time and the table row below.
            var doc = new StageLayouter(plan, lib, id => plan.BlackWhite ? PropCatalog.ById(id).BwSpriteName : PropCatalog.ById(id).SpriteName).Build(out var quests);

            // A layout the check would refuse is never written: generation stops and says why.
            var problems = new List<string>();
            // Same shape as the dictionary ReadObjects builds from the CSV, so StageChecker gets
            // the same kind of input here and in Check. ToDictionary throws if two kinds share an
            // id.
            var prefabs = PropCatalog.All.ToDictionary(k => k.Id, k => plan.BlackWhite ? k.BwSpriteName : k.SpriteName);
            StageChecker.Check($"Stages/{plan.Name}.json", doc, lib, doc.Atlas, quests, prefabs, problems);
            if (problems.Count > 0)
            {
                throw new InvalidOperationException("generated layout fails the check:\n" + string.Join("\n", problems));
            }

            // A stage to be played needs at least one quest and 120 props; the lobby is exempt
            // from both.
            if (plan.Mode != "Lobby" && (quests.Count == 0 || doc.AllProps().Count() < 120))
            {
                throw new InvalidOperationException($"Stages/{plan.Name}.json: only {doc.AllProps().Count()} props and {quests.Count} quests were placed");
            }

            File.WriteAllText(context.PathOf("Stages", plan.Name + ".json"), doc.ToJson());
            // Flattens the quests into the six id and count column pairs of the table, filling
            // unused slots with 0, 0. Two quests give four values followed by eight zeros;
            // CheckStages skips a slot whose id is 0.
            var pairs = Enumerable.Range(0, 6).SelectMany(i => i < quests.Count ? new object[] { quests[i].Id, quests[i].Count } : [0, 0]);
            if (plan.Mode == "Main")
            {
                // Values must stand in the order of StageColumns. The black-white row differs by
                // having UnlockValue between the clear time and the difficulty.
                stageRows.Add([plan.Level, plan.MapIdx, ClearTime(plan, quests), plan.Difficulty, .. pairs]);
            }
            else if (plan.BlackWhite)
            {
                bwRows.Add([plan.Level, plan.MapIdx, ClearTime(plan, quests), plan.UnlockValue, plan.Difficulty, .. pairs]);
            }

            if (context.ReviewDir is { } review)
            {
                Directory.CreateDirectory(review);
                StageRenderer.WriteReview(Path.Combine(review, $"stage_{plan.Name}.png"), doc, plan.BlackWhite ? grey!.Bitmap : lib.Bitmap);
                StageRenderer.WriteOpeningView(Path.Combine(review, $"view_{plan.Name}.png"), doc, plan.BlackWhite ? grey!.Bitmap : lib.Bitmap);
            }
        }

        // Written after the loop, so a plan that throws leaves the tables as they were, although
        // layouts of earlier plans are already on disk.
        StageTables.Write(context.PathOf("Tables", "Stage.csv"), StageTables.StageColumns, stageRows);
        StageTables.Write(context.PathOf("Tables", "BWStage.csv"), StageTables.BWStageColumns, bwRows);
        // Object rows come from the whole catalog, not from the props placed, so a kind that no
        // stage uses is listed too.
        StageTables.Write(context.PathOf("Tables", "ObjectInfo.csv"), StageTables.ObjectColumns, PropCatalog.All.Select(k => new object[] { k.Id, k.SpriteName }));
        StageTables.Write(context.PathOf("Tables", "BWObjectInfo.csv"), StageTables.ObjectColumns, PropCatalog.All.Select(k => new object[] { k.Id, k.BwSpriteName }));
    }

    public void Check(ContentContext context, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(errors);
        var atlases = context.PathOf("Atlases");
        using var main = LoadAtlas(atlases, InGameAtlasStep.AtlasName);
        using var bw = LoadAtlas(atlases, BwAtlasStep.AtlasName);
        var objects = ReadObjects(context, "ObjectInfo", main, errors);
        var bwObjects = ReadObjects(context, "BWObjectInfo", bw, errors);
        if (bw is not null)
        {
            // Each black-white object needs a second sprite, its prefab name plus "_2", in the
            // same atlas.
            foreach (var (id, prefab) in bwObjects)
            {
                if (!bw.Contains(prefab + "_2"))
                {
                    errors.Add($"Tables/BWObjectInfo.csv: object {id}: {BwAtlasStep.AtlasName} lacks the coloured sprite '{prefab}_2'");
                }
            }
        }

        CheckStages(context, "Stage", StageTables.StageColumns, "MainStage_", InGameAtlasStep.AtlasName, main, objects, errors);
        CheckStages(context, "BWStage", StageTables.BWStageColumns, "BW_Find_Stage_", BwAtlasStep.AtlasName, bw, bwObjects, errors);
        // The lobby is in neither stage table, so it is checked on its own, with an empty quest
        // list.
        var lobby = context.PathOf("Stages", "LobbyBase.json");
        if (!File.Exists(lobby))
        {
            errors.Add("Stages/LobbyBase.json: missing");
        }
        else
        {
            try
            {
                var doc = StageDocument.Load(lobby);
                StageChecker.Check("Stages/LobbyBase.json", doc, main, InGameAtlasStep.AtlasName, [], objects, errors);
            }
            catch (InvalidDataException e)
            {
                errors.Add($"Stages/LobbyBase.json: not a valid stage layout ({e.Message})");
            }
        }
    }

    /// <summary>
    /// Gives null when the atlas list is absent or invalid; the callers then leave out their tests
    /// for sprite names.
    /// </summary>
    private static SpriteLibrary? LoadAtlas(string folder, string name)
    {
        var path = Path.Combine(folder, name + ".json");
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            return SpriteLibrary.FromAtlas(folder, AtlasDocument.Load(path));
        }
        catch (InvalidDataException)
        {
            // The atlas step reports the broken list; stages are then checked without sprite shapes.
            return null;
        }
    }

    /// <summary>
    /// Maps object id to sprite name. When an id repeats, the first row stays in force and the
    /// repeat is reported; an unreadable table gives an empty map.
    /// </summary>
    private static Dictionary<int, string> ReadObjects(ContentContext context, string table, SpriteLibrary? atlas, List<string> errors)
    {
        var file = $"Tables/{table}.csv";
        var result = new Dictionary<int, string>();
        var rows = StageTables.Read(context.PathOf("Tables", table + ".csv"), file, StageTables.ObjectColumns, errors);
        for (var i = 0; i < (rows?.Count ?? 0); i++)
        {
            var id = StageTables.Int(rows![i], "idx", file, i + 2, errors);
            var prefab = rows[i]["prefab"];
            if (!result.TryAdd(id, prefab))
            {
                errors.Add($"{file}: object {id} is listed twice");
            }

            if (atlas is not null && !atlas.Contains(prefab))
            {
                errors.Add($"{file}: object {id}: sprite '{prefab}' is not in its atlas");
            }
        }

        return result;
    }

    /// <summary>
    /// Checks one stage table and the layout behind each row. A problem in one row never stops the
    /// next: a missing or invalid layout only skips the tests that need the document.
    /// </summary>
    private static void CheckStages(ContentContext context, string table, string[] columns, string prefix, string atlasName, SpriteLibrary? atlas, Dictionary<int, string> objects, List<string> errors)
    {
        var file = $"Tables/{table}.csv";
        var rows = StageTables.Read(context.PathOf("Tables", table + ".csv"), file, columns, errors);
        if (rows is null)
        {
            return;
        }

        var levels = new HashSet<int>();
        for (var i = 0; i < rows.Count; i++)
        {
            var line = i + 2;
            var level = StageTables.Int(rows[i], "level", file, line, errors);
            if (!levels.Add(level))
            {
                errors.Add($"{file}: level {level} is listed twice");
            }

            var difficulty = StageTables.Int(rows[i], "difficulty", file, line, errors);
            if (difficulty is < 1 or > 3)
            {
                errors.Add($"{file}: level {level}: difficulty {difficulty} is not 1, 2 or 3");
            }

            if (StageTables.Int(rows[i], "clear_time", file, line, errors) <= 0)
            {
                errors.Add($"{file}: level {level}: clear_time must be positive");
            }

            var quests = new List<(int, int)>();
            for (var q = 1; q <= 6; q++)
            {
                var id = StageTables.Int(rows[i], $"quest_idx_{q}", file, line, errors);
                var count = StageTables.Int(rows[i], $"quest_value_{q}", file, line, errors);
                // An id of 0 marks an unused slot, as Generate writes it, and does not count as a
                // quest.
                if (id > 0)
                {
                    quests.Add((id, count));
                }
            }

            if (quests.Count == 0)
            {
                errors.Add($"{file}: level {level} has no quest");
            }

            var stageFile = $"Stages/{prefix}{level}.json";
            var path = context.PathOf("Stages", $"{prefix}{level}.json");
            if (!File.Exists(path))
            {
                errors.Add($"{stageFile}: missing (level {level} of {file})");
                continue;
            }

            StageDocument doc;
            try
            {
                doc = StageDocument.Load(path);
            }
            catch (InvalidDataException e)
            {
                errors.Add($"{stageFile}: not a valid stage layout ({e.Message})");
                continue;
            }

            StageChecker.Check(stageFile, doc, atlas, atlasName, quests, objects, errors);
            // Black-white level 3, for example, needs the atlas sprite 'BW_Find_Stage_3_1', which
            // is its layout's name plus "_1".
            if (table == "BWStage" && atlas is not null && !atlas.Contains($"BW_Find_Stage_{level}_1"))
            {
                errors.Add($"{file}: level {level}: {atlasName} lacks the list picture 'BW_Find_Stage_{level}_1'");
            }
        }
    }
}
