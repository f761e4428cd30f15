/*
 * Turns a StagePlan into a finished StageDocument, with Build as the only entry point. Build fills
 * the ground map, then offers random spots to the TryPlace methods, which test each one with Fits
 * and the raster and record what is accepted in the shared list of placed props. Finish copies
 * that list into the document and thins it, and only then are quests counted, piled-up props moved
 * and blinks assigned. The lobby leaves this path early and gets backdrop sprites only. Nearly
 * every choice draws from one seeded random stream, so adding, removing or reordering a draw
 * changes everything laid out after it.
 */
using ContentBuilder.Art;
using Game.Match;

namespace ContentBuilder.Stages;

/// <summary>
/// Places the props of one stage: buildings along their lines, composites, then cats, animals and
/// decorations wherever they fit. A spot is kept only when the new prop and every prop it overlaps stay
/// well visible and tappable (see <see cref="SceneRaster"/>); supplies are then trimmed to whole groups of three
/// and the quests are chosen from what is there, so a quest can always be completed and the row cleared.
/// </summary>
public sealed class StageLayouter
{
    private readonly StagePlan plan;
    private readonly SpriteLibrary sprites;
    private readonly Func<int, string> spriteOf;
    private readonly Random rng;
    /// <summary>
    /// Accepted props in the order they were added to the raster. A composite takes one entry for
    /// its base and one for each part, all pointing to the same group.
    /// </summary>
    private readonly List<(StageProp Prop, StageComposite? Group)> placed = [];
    /// <summary>
    /// Like the map, null until Build creates it, so the placing helpers may only run after that
    /// point.
    /// </summary>
    private SceneRaster raster = null!;
    private GroundMap map = null!;

    /// <summary>
    /// The spriteOf function gives the sprite name for an object id; masks and stored sprite names
    /// both go through it, so visibility is measured on the sprite the stage shows. The random
    /// stream starts here and the placed list is never cleared, so use a new instance for each
    /// stage.
    /// </summary>
    public StageLayouter(StagePlan plan, SpriteLibrary sprites, Func<int, string> spriteOf)
    {
        this.plan = plan;
        this.sprites = sprites;
        this.spriteOf = spriteOf;
        rng = new Random(plan.Seed);
    }

    public StageDocument Build(out List<(int Id, int Count)> quests)
    {
        var doc = new StageDocument
        {
            Name = plan.Name,
            Mode = plan.Mode,
            Level = plan.Level,
            MapIdx = plan.MapIdx,
            Atlas = plan.BlackWhite ? BwAtlasStep.AtlasName : InGameAtlasStep.AtlasName,
            Ppu = PropCatalog.Ppu,
            Width = plan.Width,
            Height = plan.Height,
        };
        // This draws from the shared stream before any prop does, so a change in the scenery also
        // shifts the props of the same seed.
        map = SceneryBuilder.Build(plan, rng, doc.Backdrop);
        raster = new SceneRaster(plan.Width, plan.Height);
        doc.Camera = Camera();
        if (plan.Mode == "Lobby")
        {
            LobbyScenery(doc);
            quests = [];
            return doc;
        }

        var kinds = plan.Kinds.Select(PropCatalog.ById).ToList();
        var buildings = kinds.Where(k => k.Family == PropFamily.BLD).ToList();
        var others = kinds.Where(k => k.Family != PropFamily.BLD).ToList();
        // Base 504 is allowed whether or not the plan lists it; other bases must be among the
        // stage's kinds.
        var recipes = CompositeRecipe.All.Where(r => plan.Kinds.Contains(r.BaseId) || r.BaseId == 504).ToList();
        // Counts bases only, because the list also holds an entry for each part. The cap of 200
        // tries per wanted composite ends the loop on a crowded stage, which then gets fewer
        // composites.
        for (var tries = 0; tries < plan.Composites * 200 && placed.Count(p => p.Group is not null && p.Group.Base == p.Prop) < plan.Composites && recipes.Count > 0; tries++)
        {
            TryPlaceComposite(recipes[rng.Next(recipes.Count)]);
        }

        // One prop in nine is a building, but at least six: a target of 128 gives 14. Buildings
        // used as composite bases count towards this, since they are in the placed list too.
        var buildingTarget = Math.Max(6, plan.TargetProps / 9);
        for (var tries = 0; tries < buildingTarget * 40 && Count(PropFamily.BLD) < buildingTarget && buildings.Count > 0; tries++)
        {
            var kind = buildings[rng.Next(buildings.Count)];
            var (x, y) = BuildingSpot(kind);
            TryPlaceSingle(kind, x, y);
        }

        // Composites can bring in ids that the plan does not list. Without adding them here a lone
        // 504 base could never reach three of its kind, and Trim would drop its whole group. The
        // ToList is needed because the filter reads the list that the loop extends.
        foreach (var id in placed.Select(p => p.Prop.Idx).Distinct().Where(id => id / 100 != (int)PropFamily.BLD && others.All(k => k.Id != id)).ToList())
        {
            others.Add(PropCatalog.ById(id));
        }

        // Aims ten percent high, since Finish only removes props: a target of 128 gives a goal of
        // 140, buildings and composites included. With 60 tries per target prop, a full stage
        // simply stops short of it.
        var goal = (int)(plan.TargetProps * 1.1f);
        for (var tries = 0; tries < plan.TargetProps * 60 && placed.Count < goal && others.Count > 0; tries++)
        {
            var kind = others[rng.Next(others.Count)];
            var m = Mask(kind.Id);
            // Keeps 0.2 units free on each side: on a stage 20 wide, a prop 1.6 wide gets an x
            // between -9 and 9, so its edge reaches 9.8 at most.
            var x = (float)(((rng.NextDouble() * (plan.Width - m.WorldWidth - 0.4)) - ((plan.Width - m.WorldWidth - 0.4) / 2)));
            // The pivot is the bottom edge, so the prop's height is taken off the top only: with
            // height 30 and a prop 2 high, y runs from -14.7 to 12.7.
            var y = (float)((rng.NextDouble() * (plan.Height - m.WorldHeight - 0.6)) - (plan.Height / 2) + 0.3);
            TryPlaceSingle(kind, x, y);
        }

        // The order matters. Quests count the supply that Finish leaves behind, and Unstack
        // changes positions only, so the counts the quests rely on still hold afterwards.
        Finish(doc);
        quests = ChooseQuests(doc);
        Unstack(doc);
        Animate(doc);
        return doc;
    }

    private int Count(PropFamily family) => placed.Count(p => PropCatalog.ById(p.Prop.Idx).Family == family);

    /// <summary>
    /// A missing sprite stops the build with its name, as no visibility check is possible without a
    /// mask.
    /// </summary>
    private SpriteMask Mask(int id) => sprites.Mask(spriteOf(id)) ?? throw new InvalidOperationException($"no sprite {spriteOf(id)}");

    private StageCamera Camera()
    {
        // The orthographic size is half the visible height, so this is the size at which the
        // stage's full width just fills the screen.
        var fitWidth = plan.Width / 2f * StageRules.ScreenHeight / StageRules.ScreenWidth;
        // Zooming out stops at whichever of the stage's height or width is filled first, but never
        // below the opening size. The lobby, 20 high and opening at 10, gets 10 whatever the
        // screen's shape.
        var far = MathF.Round(Math.Max(plan.OpenSize, Math.Min(plan.Height / 2f, fitWidth)), 2);
        return new StageCamera
        {
            CamOrthographicSize = plan.OpenSize,
            CamMinOrthographicSize = MathF.Round(Math.Min(plan.OpenSize, 4.5f), 2),
            CamMaxOrthographicSize = far,
            CameraMinXPadding = -plan.Width / 2,
            CameraMaxXPadding = plan.Width / 2,
            CameraMinYPadding = -plan.Height / 2,
            CameraMaxYPadding = plan.Height / 2,
        };
    }

    /// <summary>
    /// Uses the main stream for first placement; Move passes its own stream instead.
    /// </summary>
    private (float X, float Y) BuildingSpot(PropKind kind) => BuildingSpot(kind, rng);

    private (float X, float Y) BuildingSpot(PropKind kind, Random rng)
    {
        var half = kind.Width / PropCatalog.Ppu / 2f;
        // Four times in five a building goes on a random building line, up to 0.25 above it. If
        // the line is too short for the building, or in the fifth case, it gets a random spot in
        // the whole stage, which Fits may still refuse.
        if (map.BuildingLines.Count > 0 && rng.Next(5) > 0)
        {
            var line = map.BuildingLines[rng.Next(map.BuildingLines.Count)];
            var lo = line.MinX + half + 0.1f;
            var hi = line.MaxX - half - 0.1f;
            if (hi > lo)
            {
                return ((float)(lo + (rng.NextDouble() * (hi - lo))), line.Y + (float)(rng.NextDouble() * 0.25));
            }
        }

        var h = kind.Height / PropCatalog.Ppu;
        return ((float)((rng.NextDouble() - 0.5) * (plan.Width - (2 * half) - 0.4)), (float)((rng.NextDouble() * (plan.Height - h - 0.6)) - (plan.Height / 2) + 0.3));
    }

    /// <summary>
    /// Tests the bounds and the ground only; overlap with other props is left to the raster. The y
    /// given is the prop's bottom edge, and the ground is probed 0.1 above it.
    /// </summary>
    private bool Fits(SpriteMask m, float x, float y, bool building)
    {
        var left = x - (m.WorldWidth / 2);
        var right = x + (m.WorldWidth / 2);
        if (left < (-plan.Width / 2) + 0.1f || right > (plan.Width / 2) - 0.1f || y < (-plan.Height / 2) + 0.15f || y + m.WorldHeight > (plan.Height / 2) - 0.1f)
        {
            return false;
        }

        if (!map.Walkable(x, y + 0.1f))
        {
            return false;
        }

        // Buildings keep both corners off the road; smaller things at least most of their width.
        var inset = building ? 0.2f : m.WorldWidth * 0.3f;
        // With the centre already tested, these are the two side probes. For a prop 2 units wide
        // at x = 5 they lie at 4.6 and 5.4, or at 4.2 and 5.8 if it is a building.
        return map.Walkable(left + inset, y + 0.1f) && map.Walkable(right - inset, y + 0.1f);
    }

    private static float Round(float v) => MathF.Round(v, 2);

    /// <summary>
    /// Positions are rounded to two decimals here, and callers pass the rounded values to the
    /// raster so that it tests what the document will store. The name is provisional for singles,
    /// which Finish renumbers. Only cats and animals draw a flip, so the kind decides how far the
    /// random stream advances.
    /// </summary>
    private StageProp NewProp(PropKind kind, float x, float y, string? attach)
    {
        var name = attach is null ? $"Prop_{placed.Count:000}_{kind.Id}" : $"{attach}_{kind.Id}";
        return new StageProp
        {
            Name = name,
            Idx = kind.Id,
            Type = kind.Family.ToString(),
            Sprite = spriteOf(kind.Id),
            X = Round(x),
            Y = Round(y),
            Flip = kind.Family is PropFamily.CAT or PropFamily.ANI && rng.Next(2) == 0,
            AttachType = attach,
        };
    }

    /// <summary>
    /// Expects the new props to be in the raster already, from index firstNew up to the end. They
    /// are tested first, then the earlier props they touch, because a newcomer that is fine itself
    /// may hide a neighbour too much.
    /// </summary>
    private bool Acceptable(int firstNew)
    {
        for (var i = firstNew; i < raster.Count; i++)
        {
            if (!Good(i))
            {
                return false;
            }
        }

        return raster.Touched(firstNew).All(Good);
    }

    private bool Good(int i) => Good(raster, i);

    /// <summary>
    /// All three limits must hold. The visible area has both a fixed floor, which decides for small
    /// props, and a share of the prop's own opaque area, which decides for large ones. The raster
    /// is a parameter so that Move can test one rebuilt from the document.
    /// </summary>
    private static bool Good(SceneRaster raster, int i) =>
        raster.VisibleCells(i) >= Math.Max(StageRules.GenVisibleCells, StageRules.GenVisibleShare * raster.OpaqueCells(i))
        && raster.TapCells(i) >= StageRules.GenTapCells
        && raster.LargestPickSquare(i) >= StageRules.GenPickSquare;

    /// <summary>Every awake cat of a stage blinks now and then (picked mid-blink, it still goes into the row as itself).
    /// The variant follows the props' order, so that nothing else of the layout depends on it.</summary>
    private static void Animate(StageDocument doc)
    {
        var n = 0;
        foreach (var (prop, _) in doc.AllProps())
        {
            // The counter rises only for kinds that can blink, so successive cats run through the
            // four variants in turn, whatever stands between them.
            if (PropCatalog.ById(prop.Idx).Blink is not null)
            {
                prop.Animation = Blinking(prop.Sprite, doc.Atlas, n++ % 4);
            }
        }
    }

    /// <summary>Scenery with frames of its own plays them in a loop: the fountain's water runs, a pigeon pecks twice now
    /// and then; null for a kind without frames.</summary>
    private static StageAnimation? Moving(PropKind kind, string atlas)
    {
        if (kind.Frames.Count == 0)
        {
            return null;
        }

        // Frame names are the kind's sprite name plus a suffix; the empty suffix is the resting
        // picture.
        StageAnimationFrame F(string suffix, float time) => new() { Sprite = kind.SpriteName + suffix, FrameTime = time };
        var frames = kind.Frames.Select(f => f.Suffix).ToList();
        // The fountain shows each of its frames for 0.25. Any other kind uses just its first extra
        // frame, twice in a loop of 2.6 in all; the early return above guarantees that this frame
        // exists.
        List<StageAnimationFrame> list = kind.Key switch
        {
            "Fountain" => [F("", 0.25f), .. frames.Select(f => F(f, 0.25f))],
            _ => [F("", 1.6f), F(frames[0], 0.3f), F("", 0.4f), F(frames[0], 0.3f)],
        };
        return new StageAnimation
        {
            OnAwakePlayAniName = "Idle_1",
            IsRandomPlayer = false,
            Infos = [new StageAnimationInfo { AniName = "Idle_1", Loop = true, AtlasType = atlas, List = list }],
        };
    }

    /// <summary>Awake cats blink now and then; the random player sometimes blinks twice.</summary>
    private static StageAnimation Blinking(string sprite, string atlas, int variant)
    {
        var blink = sprite + PropKind.BlinkSuffix;
        return new StageAnimation
        {
            OnAwakePlayAniName = "Idle_1",
            IsRandomPlayer = true,
            Infos =
            [
                new StageAnimationInfo
                {
                    // The variant lengthens the open-eyed frame from 2.2 (variant 0) to 3.25
                    // (variant 3), so cats with different variants drift out of step.
                    AniName = "Idle_1",
                    Loop = true,
                    AtlasType = atlas,
                    List = [new StageAnimationFrame { Sprite = sprite, FrameTime = 2.2f + (variant * 0.35f) }, new StageAnimationFrame { Sprite = blink, FrameTime = 0.12f }],
                },
                new StageAnimationInfo
                {
                    AniName = "Idle_2",
                    Loop = false,
                    NextAniName = "Idle_1",
                    AtlasType = atlas,
                    List =
                    [
                        new StageAnimationFrame { Sprite = sprite, FrameTime = 0.3f },
                        new StageAnimationFrame { Sprite = blink, FrameTime = 0.1f },
                        new StageAnimationFrame { Sprite = sprite, FrameTime = 0.18f },
                        new StageAnimationFrame { Sprite = blink, FrameTime = 0.1f },
                    ],
                },
            ],
        };
    }

    /// <summary>
    /// Leaves no trace when a spot fails: the trial entry must come off the raster again, or its
    /// indices would no longer match the placed list.
    /// </summary>
    private void TryPlaceSingle(PropKind kind, float x, float y)
    {
        var m = Mask(kind.Id);
        if (!Fits(m, x, y, kind.Family == PropFamily.BLD))
        {
            return;
        }

        var prop = NewProp(kind, x, y, null);
        var first = raster.Count;
        // The prop has to be in the raster before it can be judged, since its effect on its
        // neighbours is part of the test.
        raster.Add(m, prop.X, prop.Y, prop.Flip, 0, prop.Y);
        if (Acceptable(first))
        {
            raster.Commit();
            placed.Add((prop, null));
        }
        else
        {
            raster.RemoveLast();
        }
    }

    /// <summary>
    /// Places a base and its parts as one unit, or nothing at all. Until the raster is touched, a
    /// plain return is enough to give up.
    /// </summary>
    private void TryPlaceComposite(CompositeRecipe recipe)
    {
        var baseKind = PropCatalog.ById(recipe.BaseId);
        var bm = Mask(baseKind.Id);
        var (x, y) = baseKind.Family == PropFamily.BLD ? BuildingSpot(baseKind)
            : ((float)((rng.NextDouble() - 0.5) * (plan.Width - 3)), (float)((rng.NextDouble() * (plan.Height - 3)) - (plan.Height / 2) + 0.8));
        // Any base is tested by the stricter building rule, even if it is not a building.
        if (!Fits(bm, x, y, true))
        {
            return;
        }

        var group = new StageComposite { Name = $"Composite_{placed.Count:000}_{baseKind.Id}", X = Round(x), Y = Round(y) };
        group.Base = NewProp(baseKind, x, y, null);
        group.Base.Name = $"Base_{baseKind.Id}";
        foreach (var (attach, fx, dy, kinds) in recipe.Slots)
        {
            // Bottom slots stay empty one time in three, so composites of the same recipe differ.
            if (attach.StartsWith("Bottom", StringComparison.Ordinal) && rng.Next(3) == 0)
            {
                continue;
            }

            // Parts come from the stage's own kinds where possible, so their supply is topped up to whole groups.
            var local = kinds.Where(plan.Kinds.Contains).ToArray();
            var pick = local.Length > 0 ? local : kinds;
            var kind = PropCatalog.ById(pick[rng.Next(pick.Length)]);
            // The slot's x is a fraction of the base's width from its left edge: a base 4 wide at
            // x = 2 with a fraction of 0.25 puts the part at x = 1.
            var px = x - (bm.WorldWidth / 2) + (fx * bm.WorldWidth);
            var part = NewProp(kind, px, y + dy, attach);
            var pm = Mask(kind.Id);
            // Parts are held to the stage's bounds but not to walkable ground. One part outside
            // gives up the whole composite.
            if (part.X - (pm.WorldWidth / 2) < (-plan.Width / 2) + 0.1f || part.X + (pm.WorldWidth / 2) > (plan.Width / 2) - 0.1f || part.Y < (-plan.Height / 2) + 0.15f || part.Y + pm.WorldHeight > (plan.Height / 2) - 0.1f)
            {
                return;
            }

            group.Parts.Add(part);
        }

        if (group.Parts.Count == 0)
        {
            return;
        }

        // Removal steps follow this fixed order, whatever the order of the recipe's slots, and the
        // base is added last. Parts at Top_1 and Bottom_2 give Top_1, Bottom_2, Base.
        foreach (var attach in new[] { "Top_1", "Top_2", "Bottom_1", "Bottom_2" })
        {
            if (group.Parts.Any(p => p.AttachType == attach))
            {
                group.RemovalOrder.Add(new StageRemoveOrder { TargetType = "Prop", AttachType = attach });
            }
        }

        group.RemovalOrder.Add(new StageRemoveOrder { TargetType = "Base" });
        var first = raster.Count;
        raster.Add(bm, group.Base.X, group.Base.Y, false, 0, group.Y);
        foreach (var part in group.Parts)
        {
            // Parts are added with the group's Y, where a single prop uses its own, and with the
            // index of the base, which ties them to it in the raster.
            raster.Add(Mask(part.Idx), part.X, part.Y, part.Flip, 0, group.Y, first);
        }

        if (Acceptable(first))
        {
            raster.Commit();
            // Base first, then parts, exactly as they were added to the raster.
            placed.Add((group.Base, group));
            placed.AddRange(group.Parts.Select(p => (p, (StageComposite?)group)));
        }
        else
        {
            // Takes back the base and all parts, newest first, until the raster is as it was
            // before this try.
            for (var i = raster.Count; i > first; i--)
            {
                raster.RemoveLast();
            }
        }
    }

    /// <summary>Writes the placed props into the document, trims supplies to whole groups and re-checks until clean.</summary>
    private void Finish(StageDocument doc)
    {
        var singles = placed.Where(p => p.Group is null).Select(p => p.Prop).ToList();
        // Each group appears once per member in the placed list, hence the Distinct.
        var groups = placed.Where(p => p.Group is not null).Select(p => p.Group!).Distinct().ToList();
        for (var round = 0; round < 20; round++)
        {
            // Trimming comes first in each round because the removals at the end of the previous
            // one may have broken a group of three. The loop ends early once a trimmed layout has
            // no failing prop.
            Trim(singles, groups);
            // The document shares these lists rather than copying them, so later removals show up
            // in it directly.
            doc.Props = singles;
            doc.Composites = groups;
            var failing = StageChecker.FailingProps(doc, sprites);
            if (failing.Count == 0)
            {
                break;
            }

            singles.RemoveAll(failing.Contains);
            foreach (var g in groups)
            {
                g.Parts.RemoveAll(failing.Contains);
            }

            // A failing part costs only itself, but a failing base takes its remaining parts with
            // it, as does a base left without parts.
            groups.RemoveAll(g => failing.Contains(g.Base) || g.Parts.Count == 0);
        }

        for (var i = 0; i < singles.Count; i++)
        {
            // Closes the gaps that rejected and removed props left in the numbering.
            singles[i].Name = $"Prop_{i:000}_{singles[i].Idx}";
        }

        for (var i = 0; i < groups.Count; i++)
        {
            groups[i].Name = $"Composite_{i:00}_{groups[i].Base.Idx}";
            // A step whose part was removed above would point at nothing, so it goes too.
            groups[i].RemovalOrder.RemoveAll(o => o.TargetType == "Prop" && groups[i].Parts.All(p => p.AttachType != o.AttachType));
        }
    }

    /// <summary>
    /// Moves single props that pile on another of their kind to a free spot elsewhere, where they and every prop near
    /// them stay well visible and tappable. It draws on a random stream of its own, so that everything placed before
    /// keeps its place, its name and its quest.
    /// </summary>
    private void Unstack(StageDocument doc)
    {
        var spread = new Random(plan.Seed ^ 0x51ACED);
        for (var round = 0; round < 4; round++)
        {
            var pairs = StageChecker.StackedPairs(doc, sprites);
            if (pairs.Count == 0)
            {
                return;
            }

            var moved = new HashSet<StageProp>();
            foreach (var (a, b) in pairs)
            {
                // Only single props may move, the second of the pair by preference; if both belong
                // to composites the pair stays as it is.
                var mover = doc.Props.Contains(b) ? b : doc.Props.Contains(a) ? a : null;
                // The pairs were found before this round's moves, so one with a prop that has
                // since moved may be out of date. It is skipped, and the next round looks again.
                if (mover is not null && !moved.Contains(a) && !moved.Contains(b) && Move(doc, mover, spread))
                {
                    moved.Add(mover);
                }
            }
        }
    }

    /// <summary>
    /// Tries spots by changing the prop in place, because the checks read the whole document.
    /// Success leaves it at the new spot; after 400 failures the old position must be put back.
    /// </summary>
    private bool Move(StageDocument doc, StageProp prop, Random spread)
    {
        var kind = PropCatalog.ById(prop.Idx);
        var m = Mask(prop.Idx);
        var building = kind.Family == PropFamily.BLD;
        // Also serves as the prop's index in the rebuilt raster, as AllProps yields the single
        // props before any composite.
        var index = doc.Props.IndexOf(prop);
        // These boxes can be worked out once, since only this prop moves during the search. They
        // share its mask because they have the same id.
        var others = doc.AllProps().Select(p => p.Prop).Where(p => p != prop && p.Idx == prop.Idx).Select(p => StageChecker.Box(p, m)).ToList();
        var (oldX, oldY) = (prop.X, prop.Y);
        for (var tries = 0; tries < 400; tries++)
        {
            var (x, y) = building ? BuildingSpot(kind, spread)
                : ((float)((spread.NextDouble() * (plan.Width - m.WorldWidth - 0.4)) - ((plan.Width - m.WorldWidth - 0.4) / 2)),
                    (float)((spread.NextDouble() * (plan.Height - m.WorldHeight - 0.6)) - (plan.Height / 2) + 0.3));
            (prop.X, prop.Y) = (Round(x), Round(y));
            var box = StageChecker.Box(prop, m);
            // The cheap tests come first; the ones below rebuild the raster for the whole stage.
            if (!Fits(m, prop.X, prop.Y, building) || others.Any(o => StageChecker.Stacked(o, box)))
            {
                continue;
            }

            var (placedRaster, _) = StageChecker.Rasterize(doc, sprites);
            if (Good(placedRaster, index) && StageChecker.FailingProps(doc, sprites).Count == 0)
            {
                return true;
            }
        }

        (prop.X, prop.Y) = (oldX, oldY);
        return false;
    }

    /// <summary>Every object id ends up with a multiple of three props: surplus single props go, newest first.</summary>
    private static void Trim(List<StageProp> singles, List<StageComposite> groups)
    {
        var all = singles.Concat(groups.SelectMany(g => g.Parts.Prepend(g.Base))).ToList();
        foreach (var id in all.Select(p => p.Idx).Distinct().ToList())
        {
            var total = all.Count(p => p.Idx == id);
            // With 8 props of an id the surplus is 2. Single props are taken first, then composite
            // parts, and whole groups only as a last resort.
            var extra = total % StageRules.MergeCount;
            for (var i = singles.Count - 1; i >= 0 && extra > 0; i--)
            {
                if (singles[i].Idx == id)
                {
                    singles.RemoveAt(i);
                    extra--;
                }
            }

            foreach (var g in groups)
            {
                for (var i = g.Parts.Count - 1; i >= 0 && extra > 0; i--)
                {
                    if (g.Parts[i].Idx == id)
                    {
                        g.Parts.RemoveAt(i);
                        extra--;
                    }
                }
            }

            if (extra > 0)
            {
                // Only composite bases are left to take: drop whole groups of that base.
                foreach (var g in groups.Where(g => g.Base.Idx == id).Reverse().Take(extra).ToList())
                {
                    // Dropping a group also removes parts with other ids, whose counts may already
                    // have been settled in this pass.
                    groups.Remove(g);
                }
            }
        }

        groups.RemoveAll(g => g.Parts.Count == 0);
        // Anything removed may have upset another id's count, so the pass repeats until one
        // removes nothing. Each repeat starts with fewer props, so this comes to an end.
        if (all.Count != singles.Count + groups.Sum(g => g.Parts.Count + 1))
        {
            Trim(singles, groups);
        }
    }

    private List<(int Id, int Count)> ChooseQuests(StageDocument doc)
    {
        var supply = doc.AllProps().GroupBy(p => p.Prop.Idx).ToDictionary(g => g.Key, g => g.Count());
        // Sorted by id so that the random pick below does not depend on the dictionary's order.
        var candidates = supply.Where(kv => kv.Value >= StageRules.MergeCount).Select(kv => kv.Key).OrderBy(id => id).ToList();
        var chosen = new List<(int, int)>();
        // Ends with fewer quests than planned if the stage has too few ids with at least three
        // props.
        while (chosen.Count < plan.QuestCount && candidates.Count > 0)
        {
            // Prefer a family not yet asked for, so a quest mixes cats, animals and things.
            var families = chosen.Select(q => q.Item1 / 100).ToHashSet();
            // The hundreds of an id are its family, so 304 and 309 count as the same one. Once
            // each remaining id belongs to a family already used, any of them will do.
            var pool = candidates.Where(id => !families.Contains(id / 100)).ToList();
            if (pool.Count == 0)
            {
                pool = candidates;
            }

            var id = pool[rng.Next(pool.Count)];
            candidates.Remove(id);
            // Counted in groups of three. Level 25 at difficulty 2 wants 1 + 2 + 0 or 1 + 1, so 4
            // or 5 groups; with a supply of 9 the quest is cut to 3 groups, or 9 props.
            var groupsWanted = 1 + (plan.Level / 12) + rng.Next(2) + (plan.Difficulty - 1);
            var count = Math.Min(supply[id] / StageRules.MergeCount, groupsWanted) * StageRules.MergeCount;
            chosen.Add((id, count));
        }

        return chosen;
    }

    /// <summary>
    /// The lobby is scenery only, composed by hand over the town ground: a row of houses along the
    /// street, a little green with a fountain, and cats lounging about.
    /// </summary>
    private void LobbyScenery(StageDocument doc)
    {
        (int Id, float X, float Y)[] scene =
        [
            (201, -3.9f, -4.5f), (203, -1.3f, -4.55f), (209, 1.3f, -4.5f), (202, 3.9f, -4.6f),
            (505, -4.7f, 3.0f), (505, 4.7f, 3.0f), (502, -4.0f, 1.9f), (503, 4.1f, 1.6f),
            (512, 0f, 0.6f), (504, -2.5f, -1.2f), (501, -4.2f, -1.6f), (517, 3.4f, -1.7f),
            (302, -0.9f, 3.2f), (312, 1.9f, 3.1f), (308, 3.0f, -0.2f), (301, -1.3f, -1.9f),
            (305, 2.2f, -1.3f), (513, 0.9f, -0.5f), (403, -3.2f, 0.4f),
            (304, -2.6f, -9.5f), (309, 2.6f, -9.4f), (517, 0f, -9.7f), (501, -3.2f, 8.1f), (506, 3.2f, 8.1f),
            (511, 4.6f, -0.9f), (413, -1.9f, 0.2f), (413, 1.0f, 1.9f),
        ];
        // These go into the backdrop, not the props, so they cannot be tapped and pass no bounds
        // or visibility check: keep coordinates within the lobby's 11 by 20 units by hand. Flips
        // and blink variants are drawn in list order, so inserting a cat or an animal changes
        // those after it.
        foreach (var (id, x, y) in scene)
        {
            var kind = PropCatalog.ById(id);
            doc.Backdrop.Add(new StageSprite
            {
                Sprite = kind.SpriteName,
                Layer = "Decor",
                X = x,
                Y = y,
                Flip = kind.Family is PropFamily.CAT or PropFamily.ANI && rng.Next(2) == 0,
                Animation = kind.Blink is not null ? Blinking(kind.SpriteName, doc.Atlas, rng.Next(4)) : Moving(kind, doc.Atlas),
            });
        }
    }
}
