/*
 * Builds scene hierarchies from JSON stage layouts on request from the asset system. Register
 * hooks the address-based Build into template resolving; that overload loads and parses the text,
 * hands the root element to the layout-based overload, then marks the finished stage for the
 * tutorial. The layout overload creates the root, then backdrop, single props and composites, in
 * that order. Backdrop pieces go straight to Place, while props reach it through AddProp, which
 * adds collider and gameplay data; Place calls AddAnimation for animated pieces. Missing fields
 * mostly fall back to defaults, so a sparse layout still builds.
 */
using System.Numerics;
using System.Text.Json;
using Engine;
using Engine.Assets;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Framework;
using Game.Screens;
using static Game.Framework.JsonFields;

namespace Game.Match;

/// <summary>
/// Turns the content's stage layouts ("MainStage_{n}", "BW_Find_Stage_{n}", "LobbyBase") into templates: the
/// stage root with its camera settings, the scenery, and every prop with its sprite renderer, a box collider over
/// its sprite, the "Prop" tag and an <see cref="InGameProp"/>; composite props get their group.
/// </summary>
public static class StageBuilder
{
    /// <summary>
    /// Place writes such names into SortingLayerName: backdrop pieces default to "Ground" and props
    /// use "Props", so a name changed here must change there and in the layouts too.
    /// </summary>
    public static readonly string[] Layers = ["Ground", "Overlay", "Decor", "Props"];

    /// <summary>Adds the resolver for stage addresses and the world sorting layers the layouts use.</summary>
    public static void Register(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        foreach (var layer in Layers)
        {
            host.SortingLayers.Add(layer);
        }

        // A null result means this resolver has no template for the address. That covers a stage
        // address absent from the content, and also content that is not set, since null == true is
        // false.
        host.Assets.AddTemplateResolver(address => IsStageAddress(address) && host.Assets.Content?.Contains(address) == true ? Build : null);
    }

    /// <summary>
    /// Prefixes are compared ordinally, so case counts: "MainStage_12" matches and "mainstage_12"
    /// does not. The lobby address must match in full.
    /// </summary>
    public static bool IsStageAddress(string address) =>
        address == Lobby.LobbyAddress
        || address.StartsWith("MainStage_", StringComparison.Ordinal)
        || address.StartsWith("BW_Find_Stage_", StringComparison.Ordinal);

    /// <summary>Builds the stage at the context's address from its layout file.</summary>
    public static SceneObject Build(TemplateContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var text = ctx.Host.Assets.LoadNow<TextAsset>(ctx.Address)
            ?? throw new InvalidDataException("No stage layout at '" + ctx.Address + "'");
        // The document is disposed on return, so the build has to copy every value out of the
        // JSON; no component may keep a JsonElement.
        using var doc = JsonDocument.Parse(text.Text);
        var root = Build(ctx, doc.RootElement);
        TutorialTargets.MarkStage(ctx.Host, ctx.Address, root);
        return root;
    }

    public static SceneObject Build(TemplateContext ctx, JsonElement layout)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var name = Str(layout, "name", ctx.Address);
        var mode = Str(layout, "mode", "Main");
        // A missing atlas name and one that does not parse both end at the same default atlas.
        var atlas = Enum.TryParse<Atlas>(Str(layout, "atlas", nameof(Atlas.Atlas_CIT001_InGame)), out var a) ? a : Atlas.Atlas_CIT001_InGame;
        var root = ctx.CreateRoot(name);
        // Only the exact mode "Lobby" gets the lobby component; any other text, including a
        // misspelt one, yields a match stage.
        InGameBaseStage stage = mode == "Lobby" ? root.AddComponent<LobbyBase>() : root.AddComponent<InGameMatchStage>();
        if (layout.TryGetProperty("camera", out var cam))
        {
            // The current property value is passed as the fallback, so a field left out of the
            // layout keeps what the component started with.
            stage.camOrthographicSize = Num(cam, "camOrthographicSize", stage.camOrthographicSize);
            stage.camMinOrthographicSize = Num(cam, "camMinOrthographicSize", stage.camMinOrthographicSize);
            stage.camMaxOrthographicSize = Num(cam, "camMaxOrthographicSize", stage.camMaxOrthographicSize);
            stage.cameraMinXPadding = Num(cam, "cameraMinXPadding", stage.cameraMinXPadding);
            stage.cameraMaxXPadding = Num(cam, "cameraMaxXPadding", stage.cameraMaxXPadding);
            stage.cameraMinYPadding = Num(cam, "cameraMinYPadding", stage.cameraMinYPadding);
            stage.cameraMaxYPadding = Num(cam, "cameraMaxYPadding", stage.cameraMaxYPadding);
            stage.lockCameraX = Flag(cam, "lockCameraX");
            stage.lockCameraY = Flag(cam, "lockCameraY");
        }

        var atlasManager = AtlasManager.GetInstance();
        var backdrop = ctx.Host.CreateObject("Backdrop", root.Transform);
        foreach (var item in Items(layout, "backdrop"))
        {
            var obj = ctx.Host.CreateObject(Str(item, "sprite", "Backdrop"), backdrop.Transform);
            Place(obj, item, atlas, atlasManager, Str(item, "layer", "Ground"));
        }

        var props = ctx.Host.CreateObject("Props", root.Transform);
        foreach (var item in Items(layout, "props"))
        {
            AddProp(ctx.Host, props.Transform, item, atlas, atlasManager, null);
        }

        foreach (var comp in Items(layout, "composites"))
        {
            var groupObj = ctx.Host.CreateObject(Str(comp, "name", "Composite"), props.Transform);
            groupObj.Transform.Position = new Vector3(Num(comp, "x", 0f), Num(comp, "y", 0f), 0f);
            var group = groupObj.AddComponent<CompositePropGroup>();
            var sortY = Num(comp, "y", 0f);
            InGameProp? baseProp = null;
            if (comp.TryGetProperty("base", out var b))
            {
                // The base has to be created before the parts, because AddProp tells them apart by
                // the number of children already under the group.
                baseProp = AddProp(ctx.Host, groupObj.Transform, b, atlas, atlasManager, sortY);
            }

            foreach (var part in Items(comp, "parts"))
            {
                AddProp(ctx.Host, groupObj.Transform, part, atlas, atlasManager, sortY);
            }

            // Stays null when the layout gives the composite no base.
            group.baseProp = baseProp;
            foreach (var step in Items(comp, "removalOrder"))
            {
                // Steps keep their layout order. Any targetType other than "Base" becomes Prop,
                // and an unreadable attachType becomes Top_1.
                group.removalOrder.Add(new RemoveOrder
                {
                    targetType = Str(step, "targetType", "Prop") == "Base" ? RemovalTargetType.Base : RemovalTargetType.Prop,
                    attachType = Enum.TryParse<AttachType>(Str(step, "attachType", "Top_1"), out var t) ? t : AttachType.Top_1,
                });
            }
        }

        return root;
    }

    private static InGameProp AddProp(EngineHost host, Transform parent, JsonElement item, Atlas atlas, AtlasManager? atlases, float? sortY)
    {
        var obj = host.CreateObject(Str(item, "name", "Prop"), parent);
        obj.Tag = InGamePropClick.PropTag;
        var renderer = Place(obj, item, atlas, atlases, "Props");
        // A non-null sortY marks a member of a composite. The new object already counts as a
        // child, so the first one sees a count of 1 and keeps its order, while later ones are
        // raised: with order 3 in the layout for both, the base draws at 3 and a part at 4.
        if (sortY is not null && parent.ChildCount > 1)
        {
            // The parts of a composite draw over its base, which stands lower on the screen than they do.
            renderer.SortingOrder += 1;
        }

        if (renderer.Sprite is not null)
        {
            var box = obj.AddComponent<BoxCollider2D>();
            var bounds = renderer.LocalBounds;
            // The bounds hold min x, min y, max x, max y. For (-1, 0, 3, 2) the box is 4 by 2 with
            // its centre offset at (1, 1), so it fits sprites whose pivot is off centre.
            box.Size = new Vector2(bounds.Z - bounds.X, bounds.W - bounds.Y);
            box.Offset = new Vector2((bounds.X + bounds.Z) * 0.5f, (bounds.Y + bounds.W) * 0.5f);
        }

        var prop = obj.AddComponent<InGameProp>();
        prop.propSprite = renderer;
        prop.ownSprite = renderer.Sprite;
        // The number is read as a float and cut to an integer. Pick history and undo match props
        // by this id, and several props may share it.
        prop.idx = (int)Num(item, "idx", 100f);
        prop.type = Enum.TryParse<InGameProp.PropType>(Str(item, "type", "NON"), out var pt) ? pt : InGameProp.PropType.NON;
        prop.flip = Flag(item, "flip");
        return prop;
    }

    private static SpriteRenderer Place(SceneObject obj, JsonElement item, Atlas atlas, AtlasManager? atlases, string layer)
    {
        obj.Transform.Position = new Vector3(Num(item, "x", 0f), Num(item, "y", 0f), 0f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        var name = Str(item, "sprite", string.Empty);
        renderer.Sprite = atlases?.GetSprite(atlas, name);
        // Late binding is only for an atlas that is not loaded; a loaded atlas without that name
        // leaves the renderer empty, as does an empty name.
        if (renderer.Sprite is null && atlases is not null && !atlases.IsLoaded(atlas) && name.Length > 0)
        {
            // An atlas that failed at start-up is asked for again when the scene first draws this sprite.
            renderer.BindLate(atlas.ToString(), name);
        }

        renderer.FlipX = Flag(item, "flip");
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = (int)Num(item, "order", 0f);
        // An "animation" value that is not an object, such as null, is ignored and the piece stays
        // static.
        if (item.TryGetProperty("animation", out var animation) && animation.ValueKind == JsonValueKind.Object)
        {
            AddAnimation(obj, renderer, animation, atlas, atlases);
        }

        return renderer;
    }

    /// <summary>
    /// A frame animation for the piece (the lobby's blinking cats, animated props). The object is switched off while
    /// the animations are filled in, so that its start animation plays with them in place.
    /// </summary>
    private static void AddAnimation(SceneObject obj, SpriteRenderer renderer, JsonElement doc, Atlas atlas, AtlasManager? atlases)
    {
        // Remembered so that a piece that was inactive before is not switched on at the end.
        var wasActive = obj.ActiveSelf;
        obj.SetActive(false);
        var anim = obj.AddComponent<SpriteAnimation>();
        anim.srenderer = renderer;
        anim.OnAwakePlayAniName = Str(doc, "onAwakePlayAniName", string.Empty);
        // On unless the layout holds a literal false; a missing field or a value such as 0 counts
        // as true.
        anim.IsRandomPlayer = !doc.TryGetProperty("isRandomPlayer", out var random) || random.ValueKind != JsonValueKind.False;
        foreach (var infoDoc in Items(doc, "infos"))
        {
            // Each animation may draw from its own atlas; without a valid one it uses the atlas of
            // the piece.
            var frameAtlas = Enum.TryParse<Atlas>(Str(infoDoc, "atlasType", atlas.ToString()), out var fa) ? fa : atlas;
            var info = new AnimationInfo
            {
                aniName = Str(infoDoc, "aniName", "idle"),
                nextAniName = Str(infoDoc, "nextAniName", string.Empty),
                loop = !infoDoc.TryGetProperty("loop", out var loop) || loop.ValueKind != JsonValueKind.False,
                atlasType = frameAtlas,
            };
            foreach (var frame in Items(infoDoc, "list"))
            {
                info.list.Add(new AniSpriteInfo
                {
                    frameTime = Num(frame, "frameTime", 0.1f),
                    sprite = atlases?.GetSprite(frameAtlas, Str(frame, "sprite", string.Empty)),
                });
            }

            anim.infos.Add(info);
        }

        // Runs once all infos are in the list and before the object is reactivated.
        anim.Init();
        obj.SetActive(wasActive);
    }

}
