/*
 * Validates a stage layout and gathers the problems as text in a list the caller passes in, so one
 * run can report many at once. Check is the main path: it tests the document's own values first,
 * tallies props by object id, uses that tally for the merge and quest rules, has StageClearPlay
 * play the stage, and ends with the tests that need sprite masks. Rasterize feeds those last tests
 * and FailingProps, which applies the same three visibility and tapping limits but returns the
 * props instead of messages. Nothing is kept between calls; results live in the raster, the lists
 * and the error list.
 */
using System.Globalization;
using Game.Match;

namespace ContentBuilder.Stages;

/// <summary>Checks one stage layout against its atlas, its table row and the rules of play.</summary>
public static class StageChecker
{
    /// <summary>
    /// Matched exactly, case included, both against a part's attach type and against the attach
    /// type of a removal step.
    /// </summary>
    private static readonly string[] AttachTypes = ["Top_1", "Top_2", "Bottom_1", "Bottom_2"];
    private static readonly string[] Layers = ["Ground", "Overlay", "Decor"];

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine. At most two
    /// decimals show, so 2.50 prints as 2.5 and 0.004 as 0; a value that just misses a limit can
    /// look equal to it in a message.
    /// </summary>
    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>Rebuilds the scene grid from the document, in registration order.</summary>
    public static (SceneRaster Raster, List<(StageProp Prop, StageComposite? Group)> Order) Rasterize(StageDocument doc, SpriteLibrary sprites)
    {
        ArgumentNullException.ThrowIfNull(doc);
        ArgumentNullException.ThrowIfNull(sprites);
        // The floor of 1 gives the raster a usable size when a caller such as FailingProps passes
        // a document with zero or negative dimensions; Check has already returned by then.
        var raster = new SceneRaster(Math.Max(1f, doc.Width), Math.Max(1f, doc.Height));
        var order = new List<(StageProp, StageComposite?)>();
        var baseIndex = new Dictionary<StageComposite, int>();
        foreach (var (prop, group) in doc.AllProps())
        {
            var mask = prop is null ? null : sprites.Mask(prop.Sprite ?? "");
            // A prop without a mask goes into neither the raster nor the order list. Skipping both
            // together keeps them aligned, so that index i means the same prop in each.
            if (mask is null)
            {
                continue;
            }

            // The unit ties a composite's part to the raster index of its base; -1 means no tie.
            // The lookup works only if the base was registered earlier in this loop, so a part
            // that comes before its base, or whose base has no mask, is added with -1.
            var unit = -1;
            if (group is not null && group.Base != prop && baseIndex.TryGetValue(group, out var b))
            {
                unit = b;
            }

            // Props of a composite hand over the composite's Y in place of their own, so base and
            // parts share one value there; a single prop hands over its own Y.
            var index = raster.Add(mask, prop!.X, prop.Y, prop.Flip, prop.Order, group?.Y ?? prop.Y, unit);
            if (group is not null && group.Base == prop)
            {
                baseIndex[group] = index;
            }

            order.Add((prop, group));
        }

        // Runs once after the last Add and before the callers ask for cell counts.
        raster.Commit();
        return (raster, order);
    }

    /// <summary>
    /// The larger of two limits applies: a fixed number of cells and a share of the prop's opaque
    /// cells. If the limits were 10 cells and 0.25, a prop of 100 opaque cells would need 25
    /// showing, while one of 20 would need 10, because its share of 5 is below the fixed number.
    /// </summary>
    public static bool Visible(SceneRaster raster, int i) =>
        raster.VisibleCells(i) >= Math.Max(StageRules.MinVisibleCells, StageRules.MinVisibleShare * raster.OpaqueCells(i));

    /// <summary>Props that are hidden too much or cannot be tapped where they show.</summary>
    public static HashSet<StageProp> FailingProps(StageDocument doc, SpriteLibrary sprites)
    {
        var (raster, order) = Rasterize(doc, sprites);
        var failing = new HashSet<StageProp>();
        for (var i = 0; i < order.Count; i++)
        {
            // One failed test is enough. Check reports on these same three limits, so a change to
            // one place must be made in the other too, or the two will disagree about which props
            // fail.
            if (!Visible(raster, i) || raster.TapCells(i) < StageRules.MinTapCells || raster.LargestPickSquare(i) < StageRules.MinPickSquare)
            {
                failing.Add(order[i].Prop);
            }
        }

        return failing;
    }

    /// <summary>A prop's sprite box in world units: left, bottom, right, top.</summary>
    public static (float L, float B, float R, float T) Box(StageProp prop, SpriteMask mask)
    {
        ArgumentNullException.ThrowIfNull(prop);
        ArgumentNullException.ThrowIfNull(mask);
        // The pivot is a fraction of the sprite's size, and the prop's position is where the pivot
        // lies. With X 3, pivot 0.5 and width 2, the box runs from 2 to 4.
        var left = prop.X - (mask.PivotX * mask.WorldWidth);
        var bottom = prop.Y - (mask.PivotY * mask.WorldHeight);
        return (left, bottom, left + mask.WorldWidth, bottom + mask.WorldHeight);
    }

    /// <summary>Whether two props' boxes share more than half of the smaller one: one would read as piled on the other.</summary>
    public static bool Stacked((float L, float B, float R, float T) a, (float L, float B, float R, float T) b)
    {
        // Overlap along one axis is the nearer right edge minus the farther left edge; it is zero
        // when the boxes touch and negative when they are apart.
        var w = Math.Min(a.R, b.R) - Math.Max(a.L, b.L);
        var h = Math.Min(a.T, b.T) - Math.Max(a.B, b.B);
        var smaller = Math.Min((a.R - a.L) * (a.T - a.B), (b.R - b.L) * (b.T - b.B));
        // Both signs are tested because two negative overlaps would multiply to a positive area.
        // For a 2 x 2 box at (0, 0) and a 4 x 4 box at (0.5, 0), the overlap is 1.5 x 2 = 3 and
        // the smaller area is 4; 3 exceeds half of 4, so they count as stacked.
        return w > 0 && h > 0 && w * h > StageRules.MaxKindOverlap * smaller;
    }

    /// <summary>Pairs of props of one kind piled on each other (see <see cref="Stacked"/>), in document order.</summary>
    public static List<(StageProp A, StageProp B)> StackedPairs(StageDocument doc, SpriteLibrary sprites)
    {
        ArgumentNullException.ThrowIfNull(doc);
        ArgumentNullException.ThrowIfNull(sprites);
        var pairs = new List<(StageProp, StageProp)>();
        // Grouping by object id comes first, so the pairs are listed kind by kind, in the order
        // the kinds first appear, and in document order within a kind. Props with different ids
        // are not compared.
        foreach (var kind in doc.AllProps().Select(p => p.Prop).Where(p => p is not null).GroupBy(p => p.Idx))
        {
            // Props without a mask have no box and drop out here; Check reports their missing
            // sprites on its own.
            var boxes = kind.Select(p => (Prop: p, Mask: sprites.Mask(p.Sprite ?? ""))).Where(p => p.Mask is not null).Select(p => (p.Prop, Box: Box(p.Prop, p.Mask!))).ToList();
            for (var i = 0; i < boxes.Count; i++)
            {
                // Starting at i + 1 compares each pair once and keeps a prop from being compared
                // with itself. Three props piled together can give three pairs.
                for (var j = i + 1; j < boxes.Count; j++)
                {
                    if (Stacked(boxes[i].Box, boxes[j].Box))
                    {
                        pairs.Add((boxes[i].Prop, boxes[j].Prop));
                    }
                }
            }
        }

        return pairs;
    }

    /// <summary>A frame of a tappable prop's animation: its own sprite or another drawing of it ("{sprite}_Blink").</summary>
    public static bool OfOneKind(string sprite, string? frame) =>
        frame is not null && (frame == sprite || (frame.Length > sprite.Length + 1 && frame.StartsWith(sprite + "_", StringComparison.Ordinal)));

    /// <summary>
    /// Shared by backdrop pieces and props. The mask is that of the owner's own sprite and serves
    /// as the size the frames must match; who is the text that names the owner in messages.
    /// </summary>
    private static void CheckAnimation(string file, string who, string sprite, StageAnimation anim, SpriteMask mask, SpriteLibrary sprites, string atlas, List<string> errors)
    {
        var infos = anim.Infos ?? [];
        // A null or empty list of animations ends up here as well, since no name can match.
        if (!infos.Any(i => i?.AniName == anim.OnAwakePlayAniName))
        {
            errors.Add($"{file}: {who}: animation '{anim.OnAwakePlayAniName}' to play on enable is not listed");
        }

        foreach (var info in infos)
        {
            // The pattern covers a null entry, a null frame list and an empty one. Past this point
            // info is not null and frames holds at least one element, which makes frames[0] below
            // valid.
            if (info?.List is not { Count: > 0 } frames)
            {
                errors.Add($"{file}: {who}: animation '{info?.AniName}' has no frames");
                continue;
            }

            if (info.AtlasType != atlas)
            {
                errors.Add($"{file}: {who}: animation '{info.AniName}' takes frames from '{info.AtlasType}', not {atlas}");
            }

            // The follow-up name matters only when the animation does not loop, so a looping one
            // may name anything. A null or empty name means nothing follows and is accepted.
            if (!info.Loop && !string.IsNullOrEmpty(info.NextAniName) && !infos.Any(i => i?.AniName == info.NextAniName))
            {
                errors.Add($"{file}: {who}: animation '{info.AniName}' is followed by '{info.NextAniName}', which is not listed");
            }

            if (frames[0]?.Sprite != sprite)
            {
                errors.Add($"{file}: {who}: animation '{info.AniName}' must start on its own sprite");
            }

            foreach (var frame in frames)
            {
                var m = sprites.Mask(frame?.Sprite ?? "");
                // An unknown sprite has no size to compare, so it gets its own message. For the
                // rest, the time test is written as not greater than zero, which rejects NaN along
                // with zero and negative times.
                if (m is null)
                {
                    errors.Add($"{file}: {who}: animation frame sprite '{frame?.Sprite}' is not in {atlas}");
                }
                else if (m.PixelWidth != mask.PixelWidth || m.PixelHeight != mask.PixelHeight || !(frame!.FrameTime > 0))
                {
                    errors.Add($"{file}: {who}: animation frame '{frame!.Sprite}' differs in size from its sprite or has no time");
                }
            }
        }
    }

    /// <summary>
    /// Every rule a stage file must meet. <paramref name="quests"/> are the row's (id, count) pairs with id above 0;
    /// <paramref name="prefabs"/> the object table of the stage's mode (id to sprite base name).
    /// </summary>
    public static void Check(string file, StageDocument doc, SpriteLibrary? sprites, string expectedAtlas, IReadOnlyList<(int Id, int Count)> quests, IReadOnlyDictionary<int, string> prefabs, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(doc);
        ArgumentNullException.ThrowIfNull(quests);
        ArgumentNullException.ThrowIfNull(prefabs);
        ArgumentNullException.ThrowIfNull(errors);
        // A missing camera block is judged by the defaults of StageCamera rather than reported.
        var cam = doc.Camera ?? new StageCamera();
        if (doc.Atlas != expectedAtlas)
        {
            errors.Add($"{file}: atlas is '{doc.Atlas}', expected '{expectedAtlas}'");
        }

        // The comparisons sit inside a negation so that NaN fails too. This is the one problem
        // that stops the check early, because the later geometry and the raster depend on a
        // sensible size.
        if (!(doc.Width > 0 && doc.Height > 0 && doc.Ppu > 0) || doc.Width > 400 || doc.Height > 400)
        {
            errors.Add($"{file}: scene size {F(doc.Width)}x{F(doc.Height)} (at most 400 units a side) or ppu {F(doc.Ppu)} is not sensible");
            return;
        }

        // Equal sizes pass, so a camera with a fixed zoom is allowed. The check carries on after
        // this error, which is why the opening size is guarded again below.
        if (!(cam.CamMinOrthographicSize > 0 && cam.CamMinOrthographicSize <= cam.CamOrthographicSize && cam.CamOrthographicSize <= cam.CamMaxOrthographicSize && cam.CamMaxOrthographicSize <= 100))
        {
            errors.Add($"{file}: camera sizes nearest {F(cam.CamMinOrthographicSize)}, open {F(cam.CamOrthographicSize)}, farthest {F(cam.CamMaxOrthographicSize)} are not in order within 0..100");
        }

        // Strictly less on both axes: bounds whose two edges coincide have no area and count as
        // empty.
        if (!(cam.CameraMinXPadding < cam.CameraMaxXPadding && cam.CameraMinYPadding < cam.CameraMaxYPadding))
        {
            errors.Add($"{file}: camera bounds are empty");
        }

        // A zero, negative or NaN opening size was reported above; the substitute 5 lets the pixel
        // size test below still run with a usable scale.
        var openSize = cam.CamOrthographicSize > 0 ? cam.CamOrthographicSize : 5f;
        var pxPerUnit = StageRules.ScreenPixelsPerUnit(openSize);
        foreach (var piece in doc.Backdrop ?? [])
        {
            if (piece is null || sprites is null)
            {
                continue;
            }

            if (sprites.Mask(piece.Sprite ?? "") is not { } pieceMask)
            {
                errors.Add($"{file}: backdrop sprite '{piece.Sprite}' is not in {doc.Atlas}");
            }
            else if (piece.Animation is { } anim)
            {
                CheckAnimation(file, $"backdrop sprite '{piece.Sprite}' at ({F(piece.X)}, {F(piece.Y)})", piece.Sprite!, anim, pieceMask, sprites, doc.Atlas, errors);
            }

            if (!Layers.Contains(piece.Layer))
            {
                errors.Add($"{file}: backdrop sprite '{piece.Sprite}' has layer '{piece.Layer}'");
            }
        }

        // Single props and composites share this set, so a composite cannot reuse a single prop's
        // name. Parts and bases of composites are not entered in it.
        var names = new HashSet<string>(StringComparer.Ordinal);
        var supply = new Dictionary<int, int>();
        foreach (var (prop, group) in doc.AllProps())
        {
            if (prop is null)
            {
                errors.Add($"{file}: an empty prop entry");
                continue;
            }

            var who = group is null ? $"prop '{prop.Name}'" : $"prop '{prop.Name}' of composite '{group.Name}'";
            if (group is null && !names.Add(prop.Name ?? ""))
            {
                errors.Add($"{file}: {who}: the name is used twice");
            }

            // Counted before the sprite lookups can skip the prop, so a missing sprite does not
            // also cause false messages about merge groups or quest supply. Composite props count
            // the same as single ones.
            supply[prop.Idx] = supply.GetValueOrDefault(prop.Idx) + 1;
            // Integer division leaves the hundreds as the family: 312 gives 3 and expects CAT, 205
            // gives 2 and expects BLD, and 699 gives 6, which falls to NON.
            var family = prop.Idx / 100;
            var expectedType = family switch { 2 => "BLD", 3 => "CAT", 4 => "ANI", 5 => "DEC", _ => "NON" };
            if (prop.Type != expectedType)
            {
                errors.Add($"{file}: {who} (id {prop.Idx}) has type '{prop.Type}', expected '{expectedType}'");
            }

            if (!prefabs.TryGetValue(prop.Idx, out var prefab))
            {
                errors.Add($"{file}: {who} has object id {prop.Idx}, which the object table lacks");
            }
            else if (prefab != prop.Sprite)
            {
                errors.Add($"{file}: {who} uses sprite '{prop.Sprite}' but object {prop.Idx} is '{prefab}' in the object table");
            }

            // A null mask has two causes. With a sprite library it means the sprite is unknown,
            // which is an error; without one it means nothing can be measured, so the prop is
            // passed over silently just below.
            var mask = sprites?.Mask(prop.Sprite ?? "");
            if (sprites is not null && mask is null)
            {
                errors.Add($"{file}: {who} names sprite '{prop.Sprite}', which is not in {doc.Atlas}");
                continue;
            }

            if (mask is null)
            {
                continue;
            }

            if (prop.Animation is { } propAnimation)
            {
                CheckAnimation(file, who, prop.Sprite!, propAnimation, mask, sprites!, doc.Atlas, errors);
                // This stricter rule is for props alone; backdrop pieces go through CheckAnimation
                // without it and may show unrelated sprites.
                foreach (var frame in (propAnimation.Infos ?? []).SelectMany(i => i?.List ?? []))
                {
                    // For a prop with sprite "Cat", the frames "Cat" and "Cat_Blink" pass, while
                    // "Catalog" fails for lack of the underscore and "Cat_" fails because nothing
                    // follows it.
                    if (frame is not null && !OfOneKind(prop.Sprite!, frame.Sprite))
                    {
                        errors.Add($"{file}: {who}: animation frame '{frame.Sprite}' is not a drawing of the prop's own kind ('{prop.Sprite}' or '{prop.Sprite}_...'); a tappable prop would show another object than the one it is");
                    }
                }
            }

            var left = prop.X - (mask.PivotX * mask.WorldWidth);
            var bottom = prop.Y - (mask.PivotY * mask.WorldHeight);
            // The whole sprite box must fit, not just the pivot point. An edge lying exactly on a
            // bound passes.
            if (left < cam.CameraMinXPadding || left + mask.WorldWidth > cam.CameraMaxXPadding || bottom < cam.CameraMinYPadding || bottom + mask.WorldHeight > cam.CameraMaxYPadding)
            {
                errors.Add($"{file}: {who} at ({F(prop.X)}, {F(prop.Y)}) lies outside the camera bounds");
            }

            // The shorter side decides, so a long thin prop can fail. At 100 pixels per unit, a
            // sprite of 0.5 x 2 units measures 50.
            var smallest = Math.Min(mask.WorldWidth, mask.WorldHeight) * pxPerUnit;
            if (smallest < StageRules.MinScreenPixels)
            {
                errors.Add($"{file}: {who} is only {smallest:0} reference pixels at the opening zoom");
            }

            if (group is not null && group.Base != prop)
            {
                // The base is exempt. A part with attach type "Top_1" needs that text somewhere in
                // its name, as in "Cat_Top_1", with the same case.
                if (prop.AttachType is null || !AttachTypes.Contains(prop.AttachType) || !(prop.Name ?? "").Contains(prop.AttachType, StringComparison.Ordinal))
                {
                    errors.Add($"{file}: {who} needs an attach type (Top_1, Top_2, Bottom_1, Bottom_2) that its name also carries");
                }
            }
        }

        if (doc.Mode == "BlackWhite" && (doc.Composites?.Count ?? 0) > 0)
        {
            // A composite part is sent with its own (grey) sprite, not the coloured "_2" one, and the slot
            // row groups by sprite and id: such a part would never merge with its single fellows.
            errors.Add($"{file}: black-white stages carry no composites (composite '{doc.Composites![0]?.Name}')");
        }

        foreach (var group in doc.Composites ?? [])
        {
            // The checks below read these members directly, so an incomplete composite is reported
            // once and skipped.
            if (group?.Base is null || group.Parts is null || group.RemovalOrder is null)
            {
                errors.Add($"{file}: composite '{group?.Name}' lacks its base, parts or removal order");
                continue;
            }

            if (!names.Add(group.Name ?? ""))
            {
                errors.Add($"{file}: composite '{group.Name}': the name is used twice");
            }

            // The tolerance absorbs float rounding: 2.0005 against 2 passes, 2.01 does not. The
            // two must agree because Rasterize uses the composite's Y for its props, not the
            // base's.
            if (Math.Abs(group.X - group.Base.X) > 0.001f || Math.Abs(group.Y - group.Base.Y) > 0.001f)
            {
                errors.Add($"{file}: composite '{group.Name}' is not placed at its base");
            }

            foreach (var step in group.RemovalOrder)
            {
                // A null step fails the first test, so the second half, which reads the step
                // directly, is not reached for it.
                if (step?.TargetType is not ("Base" or "Prop") || (step.TargetType == "Prop" && !AttachTypes.Contains(step.AttachType ?? "")))
                {
                    errors.Add($"{file}: composite '{group.Name}' has a removal step that is neither Base nor a Prop of a known attach type");
                }
            }

            // StageClearPlay.Sequence sends an unnamed base last, so the simulated play would not
            // reveal this omission.
            if (!group.RemovalOrder.Any(s => s?.TargetType == "Base"))
            {
                errors.Add($"{file}: composite '{group.Name}' never removes its base");
            }
        }

        // Sorting by id gives the messages a stable order that does not depend on how the props
        // are arranged in the document.
        foreach (var (id, count) in supply.OrderBy(kv => kv.Key).Select(kv => (kv.Key, kv.Value)))
        {
            // With groups of three, 7 props of one id leave 1 over, while 6 or 9 leave none.
            if (count % StageRules.MergeCount != 0)
            {
                errors.Add($"{file}: object {id} has {count} props; the slot row clears only groups of {StageRules.MergeCount}, so {count % StageRules.MergeCount} would be left over");
            }
        }

        foreach (var (id, count) in quests)
        {
            var have = supply.GetValueOrDefault(id);
            if (count <= 0)
            {
                errors.Add($"{file}: quest for object {id} asks for {count}");
            }
            else if (have < count)
            {
                errors.Add($"{file}: quest asks for {count} of object {id} but the stage has {have}");
            }
        }

        // The play runs only when each target has a positive count and enough props, since a
        // shortage is already reported above and would make it fail for the same reason. The Count
        // test is needed because All is true for an empty list.
        if (quests.Count > 0 && quests.All(q => q.Count > 0 && supply.GetValueOrDefault(q.Id) >= q.Count))
        {
            // This needs only the ids and the composites' removal orders, so it runs even without
            // a sprite library.
            var play = StageClearPlay.Play(doc, quests);
            if (!play.Cleared)
            {
                errors.Add($"{file}: cannot be cleared without items: {play.Describe()}");
            }
        }

        // What follows needs masks, so a check without a sprite library ends here with the
        // document rules done.
        if (sprites is null)
        {
            return;
        }

        foreach (var (a, b) in StackedPairs(doc, sprites))
        {
            errors.Add($"{file}: props '{a.Name}' and '{b.Name}' (id {a.Idx}) pile on each other: their boxes share more than half of one");
        }

        var (raster, order) = Rasterize(doc, sprites);
        for (var i = 0; i < order.Count; i++)
        {
            var (prop, group) = order[i];
            var who = group is null ? $"prop '{prop.Name}'" : $"prop '{prop.Name}' of composite '{group.Name}'";
            // The tests go from the broadest failure to the narrowest and stop at the first, so a
            // prop gets at most one of these messages: too little of it shows, too few cells take
            // a tap, or those cells form no large enough square.
            if (!Visible(raster, i))
            {
                errors.Add($"{file}: {who} (id {prop.Idx}) is hidden by the props in front of it ({raster.VisibleCells(i)} of {raster.OpaqueCells(i)} cells show)");
            }
            else if (raster.TapCells(i) < StageRules.MinTapCells)
            {
                errors.Add($"{file}: {who} (id {prop.Idx}) shows, but taps there pick other props ({raster.TapCells(i)} tappable cells)");
            }
            else if (raster.LargestPickSquare(i) < StageRules.MinPickSquare)
            {
                errors.Add($"{file}: {who} (id {prop.Idx}) can be picked only through slivers: where it shows, taps pick it in no patch of {StageRules.MinPickSquare} x {StageRules.MinPickSquare} cells");
            }
        }
    }
}
