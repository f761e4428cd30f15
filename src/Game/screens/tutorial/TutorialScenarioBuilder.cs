/*
 * Builds a tutorial scenario's scene objects from its JSON document. Register hooks a resolver
 * into the host's assets, so instantiating a matching address runs Build, which loads and parses
 * the text and creates the canvas root, the steps and then the skip button. BuildStep turns one
 * entry into an inactive child, choosing the component by its "kind", and calls Mask, TapFrame,
 * Hand and Balloon for the parts that step needs. The class keeps no state between builds.
 * TutorialSystem later receives the finished root, finds its TutorialMap and starts it.
 */
using System.Numerics;
using System.Text.Json;
using Brindlow;
using Engine;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;
using Game.Framework;
using static Game.Framework.JsonFields;

namespace Game.Screens;

/// <summary>
/// Turns the scenario documents under content/Tutorials ("Tutorial_Play" ...) into scenario objects: a
/// full-screen root over every screen with its <see cref="TutorialMap"/> and skip button, and one inactive child
/// per step carrying its step component and the parts it uses (the tap blocker, the spotlight mask, the tap
/// frame, the pointing hand, the balloon), wired as the document says.
/// </summary>
public static class TutorialScenarioBuilder
{
    /// <summary>
    /// The scenario addresses in TutorialSystem.LoadMapData begin with this prefix; an address
    /// without it is not resolved here, so the two must change together.
    /// </summary>
    public const string AddressPrefix = "Tutorial_";
    public const string SkipButtonName = "SkipButton";
    public const int SortingOrder = 25000;

    /// <summary>
    /// Shared by the four dims of a mask. It is translucent, so two dims lying over each other
    /// would show a darker band; Mask lays them out edge to edge for that reason.
    /// </summary>
    public static readonly Color DimColor = new(0.03f, 0.03f, 0.1f, 0.68f);

    public static void Register(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        // The content is looked up on each request, not once at registration, so content set later
        // still counts. With no content, or no such document in it, the resolver gives null
        // instead of a builder that would throw.
        host.Assets.AddTemplateResolver(address => address.StartsWith(AddressPrefix, StringComparison.Ordinal) && host.Assets.Content?.Contains(address) == true ? Build : null);
    }

    public static SceneObject Build(TemplateContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var text = ctx.Host.Assets.LoadNow<TextAsset>(ctx.Address)
            ?? throw new InvalidDataException("No tutorial scenario at '" + ctx.Address + "'");
        // The document is disposed when this method returns, and its JsonElements die with it. The
        // build must therefore copy each value it needs into the components and keep no element.
        using var doc = JsonDocument.Parse(text.Text);
        return Build(ctx, doc.RootElement);
    }

    public static SceneObject Build(TemplateContext ctx, JsonElement scenario)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        // Checked before any object is made, because TryGetProperty throws on an element that is
        // not an object and would leave a half-built root behind.
        if (scenario.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"Tutorial scenario '{ctx.Address}' is not a JSON object");
        }

        var obj = ctx.CreateUIRoot(Str(scenario, "name", ctx.Address));
        var root = (RectTransform)obj.Transform;
        root.Stretch();
        var canvas = obj.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = "Top";
        canvas.SortingOrder = SortingOrder;
        // Only a literal false leaves the map out; a missing "map" or any other value adds it.
        // TutorialSystem releases a scenario that arrives without a TutorialMap, so such a root
        // cannot run through it.
        var hasMap = !scenario.TryGetProperty("map", out var m) || m.ValueKind != JsonValueKind.False;
        var map = hasMap ? obj.AddComponent<TutorialMap>() : null;
        if (map is not null)
        {
            map.tutoNum = (int)Num(scenario, "tutoNum", 0f);
        }

        // Each step is kept with its JSON because the skip button is made only after all steps,
        // and whether a step lists that button is read from the step's own entry.
        var steps = new List<(TutorialEntity Step, JsonElement Json)>();
        foreach (var step in Items(scenario, "steps"))
        {
            var built = BuildStep(root, step, ctx.Address);
            // An unknown kind gives null and is passed over, so one bad entry does not cost the
            // scenario its other steps.
            if (built is not null)
            {
                steps.Add((built, step));
            }
        }

        // Last, so it draws over every step and takes its tap before their blockers do.
        var skip = ScreenKit.Btn(root, SkipButtonName, new Vector2(220, 96), new Vector2(-150, -350), "Common_Btn_Grey", "str_tuto_skip", 44, null, new Vector2(1f, 1f));

        // Dark ink on the light button: white on grey could not be read over a bright scene.
        skip.GetComponentInChildren<Label>(includeInactive: true)!.Color = ScreenKit.Ink;
        if (map is not null)
        {
            map.skipBtn = skip;
        }

        foreach (var (step, json) in steps)
        {
            // Skip is offered by default: a step without "skip" gets the button in its activeList,
            // and only a literal false keeps it out.
            if (!json.TryGetProperty("skip", out var s) || s.ValueKind != JsonValueKind.False)
            {
                step.activeList.Add(skip.SceneObject);
            }
        }

        return obj;
    }

    /// <summary>
    /// Builds one step with its parts and returns it inactive, or returns null when the kind is
    /// unknown. Numbers missing from the JSON mostly fall back to the component's own initial
    /// value, so changing a default in a step class also changes the scenarios that leave that
    /// field out.
    /// </summary>
    private static TutorialEntity? BuildStep(RectTransform root, JsonElement json, string address)
    {
        // The kind is compared with the step classes' names through nameof, so renaming a class
        // also changes the string the documents must carry.
        var kind = Str(json, "kind", string.Empty);
        var rt = UiFactory.Stretch(root, Str(json, "name", kind));
        var obj = rt.SceneObject;
        // Blocking is the default, and only a literal false turns it off. The result also limits
        // HoldsClock below, which TutorialSystem.RefreshClockHold reads to decide whether the
        // stage clock stands still.
        var blocks = !json.TryGetProperty("block", out var b) || b.ValueKind != JsonValueKind.False;
        if (blocks)
        {
            // Every tap goes to the step, which passes the one it asked for on to its target. Pinch and wheel are
            // not taps: the camera takes them under the blocker, so a zoom step still blocks.
            UiFactory.Block(UiFactory.Stretch(rt, "Block"), Color.Clear, raycast: true);
        }

        TutorialEntity step;
        switch (kind)
        {
            case nameof(TutorialEntityClickWait):
                {
                    var s = obj.AddComponent<TutorialEntityClickWait>();
                    s.id = Ident(json, "id");
                    s.paddingValue = Num(json, "paddingValue", s.paddingValue);
                    s.mask = Flag(json, "mask");
                    // There are two ways to a mask: "mask" asks for the spotlight, and "dim"
                    // counts only when the step has no target. A step with an id and only "dim"
                    // gets no mask.
                    s.maskTrans = s.mask || (s.id == TutorialIdent.None && Flag(json, "dim")) ? Mask(rt) : null;
                    if (s.id == TutorialIdent.None && s.maskTrans is not null)
                    {
                        s.maskTrans.Find("Frame")!.SceneObject.SetActive(false);
                    }

                    // The bobbing hand needs a target to point at, and gives way to the separate
                    // arrow when the document asks for one, so a step never has both.
                    s.clickobj = TapFrame(rt, hand: !Flag(json, "arrow") && s.id != TutorialIdent.None);
                    if (Flag(json, "arrow"))
                    {
                        s.arrow = Hand(rt, "Arrow").SceneObject;
                        s.arrow.SetActive(false);
                    }

                    step = s;
                    break;
                }

            case nameof(TutorialEntityFocus):
                {
                    var s = obj.AddComponent<TutorialEntityFocus>();
                    s.id = Ident(json, "id");
                    s.zoomOutSize = Num(json, "zoomOutSize", s.zoomOutSize);
                    s.zoomInSize = Num(json, "zoomInSize", s.zoomInSize);
                    s.zoomedTime = Num(json, "zoomedTime", s.zoomedTime);
                    // A name that does not parse falls back to OutQuart instead of failing the
                    // build. Parsing is case-sensitive.
                    s.zoomEaseType = Enum.TryParse<Ease>(Str(json, "zoomEaseType", nameof(Ease.OutQuart)), out var e) ? e : Ease.OutQuart;
                    s.maskTrans = Mask(rt);
                    step = s;
                    break;
                }

            case nameof(TutorialEntityConversationPosition):
                {
                    var s = obj.AddComponent<TutorialEntityConversationPosition>();
                    s.TitleKey = Str(json, "TitleKey", string.Empty);
                    s.TextKey = Str(json, "TextKey", string.Empty);
                    s.balloonDir = Enum.TryParse<TutorialBalloon.arrayDir>(Str(json, "balloonDir", "Bottom"), out var d) ? d : TutorialBalloon.arrayDir.Bottom;
                    s.positionId = Ident(json, "positionId");
                    s.bXFix = Flag(json, "bXFix");
                    s.Padding = Vec3(json, "Padding");
                    s.bTextAni = Flag(json, "bTextAni");
                    s.conversationTime = Num(json, "conversationTime", s.conversationTime);
                    s.IsAutoNext = Flag(json, "IsAutoNext");
                    s.lightId = Ident(json, "light");
                    s.lightFactor = Num(json, "lightFactor", s.lightFactor);
                    // A light target wins over "dim". Its mask is handed to the step and stays
                    // hidden for now, while the plain dim below is not given to the step at all.
                    if (s.lightId != TutorialIdent.None)
                    {
                        s.maskTrans = Mask(rt);
                    }
                    else if (Flag(json, "dim"))
                    {
                        // A dim with no hole: the mask's rectangle is empty at the screen centre, and a step
                        // with no target draws no frame round it.
                        var dim = Mask(rt);
                        dim.Find("Frame")!.SceneObject.SetActive(false);
                        // Mask returns its object inactive and the step holds no reference to this
                        // one, so it is switched on here and then shows whenever the step's object
                        // is active.
                        dim.SceneObject.SetActive(true);
                    }

                    var (balloon, title, context) = Balloon(rt);
                    s.balloon = balloon;
                    s.title = title;
                    s.context = context;
                    step = s;
                    break;
                }

            case nameof(TutorialEntityWaitTime):
                step = obj.AddComponent<TutorialEntityWaitTime>();
                ((TutorialEntityWaitTime)step).waitTime = Num(json, "waitTime", 0f);
                break;
            case nameof(TutorialEntityWaitUIBase):
                {
                    var s = obj.AddComponent<TutorialEntityWaitUIBase>();
                    // A missing name gives PopupBWStageList, whereas a name that does not parse
                    // gives the enum's zero value.
                    s.uiBaseType = Enum.TryParse<TutorialEntityWaitUIBase.UIBaseType>(Str(json, "uiBaseType", nameof(TutorialEntityWaitUIBase.UIBaseType.PopupBWStageList)), out var u) ? u : default;
                    s.showWait = !json.TryGetProperty("showWait", out var w) || w.ValueKind != JsonValueKind.False;
                    step = s;
                    break;
                }

            case nameof(TutorialEntityWaitZoom):
                {
                    var s = obj.AddComponent<TutorialEntityWaitZoom>();
                    s.zoomThreshold = Num(json, "zoomThreshold", s.zoomThreshold);
                    var arrow = UiFactory.Rect(rt, "Arrow", new Vector2(180, 176), Vector2.Zero);
                    UiFactory.Image(arrow, ScreenKit.Common("Common_Tutorial_Hand")).PreserveAspect = true;
                    arrow.SceneObject.AddComponent<TutorialHandBob>();
                    arrow.SceneObject.SetActive(false);
                    s.arrow = arrow.SceneObject;
                    step = s;
                    break;
                }

            case nameof(TutorialEntityActiveObj):
                step = obj.AddComponent<TutorialEntityActiveObj>();
                ((TutorialEntityActiveObj)step).isActive = !json.TryGetProperty("isActive", out var a) || a.ValueKind != JsonValueKind.False;
                break;
            case nameof(TutorialEntityClickProp):
                step = obj.AddComponent<TutorialEntityClickProp>();
                ((TutorialEntityClickProp)step).define_key = Str(json, "define_key", string.Empty);
                break;
            case nameof(TutorialEntityGiveItem):
                {
                    var s = obj.AddComponent<TutorialEntityGiveItem>();
                    // The reward type is written as a number in the document and cast without a
                    // check that the enum defines it.
                    s.rewardType = (Config.RewardType)(int)Num(json, "rewardType", (int)Config.RewardType.Item);
                    s.itemIdx = (int)Num(json, "itemIdx", 0f);
                    s.itemCnt = (int)Num(json, "itemCnt", 0f);
                    s.define_key = Str(json, "define_key", string.Empty);
                    step = s;
                    break;
                }

            case nameof(TutorialEntityCloseAllPopup):
                step = obj.AddComponent<TutorialEntityCloseAllPopup>();
                break;
            default:
                // The step's object, and perhaps its blocker, already exist by now, so they are
                // destroyed; otherwise a nameless layer could stay over the screens and swallow
                // taps.
                obj.Destroy();
                EngineHost.Current?.Log.Warning($"Tutorial scenario '{address}': step '{Str(json, "name", "?")}' has an unknown kind '{kind}' and is left out");
                return null;
        }

        // A hint balloon beside a tap, spotlight or zoom step: shown while the step runs.
        if (step is not TutorialEntityConversationPosition && json.TryGetProperty("hint", out var hint) && hint.ValueKind == JsonValueKind.Object)
        {
            var (balloon, title, context) = Balloon(rt);
            var key = Str(hint, "TextKey", string.Empty);
            context.Text = LocalizeExtention.Text(key);
            CanvasSystem.For(rt.Host).Fonts.RegisterCodepoints(context.Text);
            context.SceneObject.AddComponent<LocalizeString>().keyLocalize = key;
            // A hint has only body text, so the title that Balloon always makes is hidden.
            title.SceneObject.SetActive(false);
            step.hintDir = Enum.TryParse<TutorialBalloon.arrayDir>(Str(hint, "balloonDir", "Bottom"), out var d) ? d : TutorialBalloon.arrayDir.Bottom;
            balloon.SetDir(step.hintDir);
            // For a hint, "Padding" is the balloon's local position itself; a conversation step
            // only stores its "Padding" for later use.
            balloon.Transform.LocalPosition = Vec3(hint, "Padding");
            step.hintText = context;
            step.hintBalloon = balloon;
        }

        // A step that lets taps through never holds the clock, whatever its document says.
        step.HoldsClock = blocks && (!json.TryGetProperty("holdClock", out var h) || h.ValueKind != JsonValueKind.False);
        obj.SetActive(false);
        return step;
    }

    /// <summary>The spotlight: the mask rectangle is the hole; four dims cover everything around it.</summary>
    private static RectTransform Mask(RectTransform parent)
    {
        // The hole starts with no size; TutorialSpotlight.Apply shows the mask and fits it to a
        // frame.
        var mask = UiFactory.Rect(parent, "Mask", Vector2.Zero, Vector2.Zero);
        const float far = 2400f;
        // Top and Bottom reach 2400 past both sides of the hole and so cover the corners; Left and
        // Right keep exactly the hole's height. The four meet without overlapping, which keeps the
        // shade even.
        Dim(mask, "Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0f), new Vector2(far * 2, far));
        Dim(mask, "Bottom", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 1f), new Vector2(far * 2, far));
        Dim(mask, "Left", new Vector2(0, 0), new Vector2(0, 1), new Vector2(1f, 0.5f), new Vector2(far, 0));
        Dim(mask, "Right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(0f, 0.5f), new Vector2(far, 0));
        // BuildStep looks this child up by the name "Frame" to hide it, so a rename here would
        // break that lookup. It sits 10 units outside the hole on each side.
        var ring = UiFactory.Stretch(mask, "Frame");
        ring.OffsetMin = new Vector2(-10, -10);
        ring.OffsetMax = new Vector2(10, 10);
        UiFactory.Image(ring, ScreenKit.Common("Common_Tutorial_Frame"));
        mask.SceneObject.SetActive(false);
        return mask;
    }

    /// <summary>
    /// Lays one dim along an edge of the hole. Equal anchors on an axis mean the dim hangs on that
    /// edge and grows one way; different anchors mean it spans the hole and grows both ways. The
    /// pivot argument only picks the direction and is not set on the rectangle.
    /// </summary>
    private static void Dim(RectTransform mask, string name, Vector2 min, Vector2 max, Vector2 pivot, Vector2 size)
    {
        // Stretched over the hole's edge and pushed outward by offsets, so it follows the hole as it moves.
        var rt = UiFactory.Stretch(mask, name);
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        // For Top, X spans the hole, so 4800 is halved to 2400 per side, and Y sits on the edge,
        // so it keeps 2400. The offsets become (-2400, 0) and (2400, 2400): from the hole's top
        // edge upward, and past both sides.
        var grow = new Vector2(min.X == max.X ? size.X : size.X * 0.5f, min.Y == max.Y ? size.Y : size.Y * 0.5f);
        rt.OffsetMin = new Vector2(min.X == max.X ? (pivot.X > 0.5f ? -grow.X : 0f) : -grow.X, min.Y == max.Y ? (pivot.Y > 0.5f ? -grow.Y : 0f) : -grow.Y);
        rt.OffsetMax = new Vector2(min.X == max.X ? (pivot.X < 0.5f ? grow.X : 0f) : grow.X, min.Y == max.Y ? (pivot.Y < 0.5f ? grow.Y : 0f) : grow.Y);
        UiFactory.Image(rt, ScreenKit.Common("Common_White"), DimColor);
    }

    /// <summary>The tap frame: a ring over the target, with a hand pointing at UI targets.</summary>
    private static RectTransform TapFrame(RectTransform parent, bool hand)
    {
        var frame = UiFactory.Rect(parent, "TapFrame", Vector2.Zero, Vector2.Zero);
        if (hand)
        {
            var h = Hand(frame, "Hand");
            // Both anchors sit at the frame's centre, so the hand stays there when the frame is
            // resized over a target.
            h.AnchorMin = new Vector2(0.5f, 0.5f);
            h.AnchorMax = new Vector2(0.5f, 0.5f);
            h.AnchoredPosition = Vector2.Zero;
            h.SceneObject.AddComponent<TutorialHandBob>();
        }

        return frame;
    }

    private static RectTransform Hand(RectTransform parent, string name)
    {
        var sprite = ScreenKit.Common("Common_Tutorial_Hand");
        // The pivot lies near the sprite's upper left, about 42 units in and 11 down from the top
        // at this size, so that point of the picture lands on the position given. Without the
        // sprite the factory's default pivot is used.
        var rt = UiFactory.Rect(parent, name, new Vector2(180, 176), Vector2.Zero, pivot: sprite is null ? null : new Vector2(0.232f, 0.94f));
        UiFactory.Image(rt, sprite).PreserveAspect = true;
        return rt;
    }

    private static (TutorialBalloon Balloon, Label Title, Label Context) Balloon(RectTransform parent)
    {
        var b = UiFactory.Rect(parent, "Balloon", Vector2.Zero, Vector2.Zero);
        var balloon = b.SceneObject.AddComponent<TutorialBalloon>();
        var body = UiFactory.Rect(b, "Body", new Vector2(880, 300), Vector2.Zero);
        UiFactory.Image(body, ScreenKit.Common("Common_Tutorial_Balloon"));
        var titleRt = UiFactory.Rect(body, "Title", new Vector2(760, 70), new Vector2(0, -52), new Vector2(0.5f, 1f));
        var title = ScreenKit.Text(titleRt, null, 48, new Color(0.85f, 0.42f, 0.16f));
        var textRt = UiFactory.Stretch(body, "Text");
        // Inside the 880 by 300 body this leaves a text area of 768 by 164; the larger top inset
        // keeps the text clear of the title.
        textRt.OffsetMin = new Vector2(56, 40);
        textRt.OffsetMax = new Vector2(-56, -96);
        var context = ScreenKit.Text(textRt, null, 46, ScreenKit.Ink, TextAnchor.MiddleCenter, wrap: true);
        var down = UiFactory.Rect(b, "TailBottom", new Vector2(72, 60), new Vector2(0, 30));
        UiFactory.Image(down, ScreenKit.Common("Common_Tutorial_Balloon_Tail"));
        var up = UiFactory.Rect(b, "TailTop", new Vector2(72, 60), new Vector2(0, -30));
        UiFactory.Image(up, ScreenKit.Common("Common_Tutorial_Balloon_Tail"));
        // Both tails use the same sprite, so the upper one is turned half round to point away from
        // the body.
        up.LocalRotation = 180f;
        balloon.arrays = [down.SceneObject, up.SceneObject];
        balloon.animator = TutorialBalloonAnimation.Attach(b.SceneObject, body);
        return (balloon, title, context);
    }

    /// <summary>
    /// A missing or unknown name gives None, which the steps treat as having no target, so a
    /// misspelt ident raises no error here. A string of digits parses as a number even if no ident
    /// has that value.
    /// </summary>
    private static TutorialIdent Ident(JsonElement e, string name) =>
        Enum.TryParse<TutorialIdent>(Str(e, name, nameof(TutorialIdent.None)), out var id) ? id : TutorialIdent.None;


    /// <summary>
    /// Reads up to three numbers and never fails on a bad entry: [10, "x"] gives (10, 0, 0), a
    /// fourth entry is ignored, and anything but an array gives zero.
    /// </summary>
    private static Vector3 Vec3(JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Array)
        {
            return Vector3.Zero;
        }

        // The finite check matters because a number too large for a float can be read as infinity,
        // which would spoil any position worked out from it.
        var n = v.EnumerateArray().Select(x => x.ValueKind == JsonValueKind.Number && x.TryGetSingle(out var f) && float.IsFinite(f) ? f : 0f).ToArray();
        return new Vector3(n.Length > 0 ? n[0] : 0f, n.Length > 1 ? n[1] : 0f, n.Length > 2 ? n[2] : 0f);
    }
}
