using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.App;
using Game.Automation;
using Game.Screens;

namespace Game.Match;

/// <summary>What scripts and the state snapshot ask of a running stage: the quest, the slot row, where the props
/// are and a tap point of each that the real hit test gives to it.</summary>
public static class MatchAutomation
{
    private const int MaxVerified = 64;

    /// <summary>Fills the snapshot's <c>quest</c>, <c>slots</c> and <c>props</c> while a stage runs.</summary>
    public static void FillState(EngineHost host, GameStateSnapshot state)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(state);
        var root = GameRoot.GetInstance();
        var stage = ProjectUtility.GetMatchStage();
        if (root is null || stage is null)
        {
            return;
        }

        var quest = root.QuestSystem;
        var snapshot = new QuestSnapshot
        {
            Clock = quest.playTime.Value,
            Paused = quest.isPaused,
            Freeze = quest.isFrozen ? (int)MathF.Ceiling(quest.frozenRemainTime) : 0,
        };
        snapshot.Compass.AddRange(stage.GetCompassTargetsAhead().Select(p => p.idx));
        foreach (var (idx, count) in quest.QuestTargets)
        {
            if (idx > 0 && count > 0)
            {
                snapshot.Targets.Add(new QuestTargetSnapshot(idx.ToString(CultureInfo.InvariantCulture), count, count - quest.GetRemainingCount(idx)));
            }
        }

        state.Quest = snapshot;
        state.Slots.Clear();
        if (root.UISystem.GetUI<HUDInGame>()?.SlotController is { } row)
        {
            state.Slots.AddRange(row.GetItemIndexes().Select(i => i.ToString(CultureInfo.InvariantCulture)));
        }

        state.Props.Clear();
        var cam = ProjectUtility.CurrentCamera();
        if (cam is null)
        {
            return;
        }

        foreach (var prop in InGamePropClick.props)
        {
            // A prop under a lightning bolt is no longer tappable.
            if (!prop.IsAlive() || !prop.SceneObject.ActiveInHierarchy || prop.isLockedByBooster)
            {
                continue;
            }

            var at = Locate(host, prop, cam);
            var reference = ReferenceCanvas.ToReference(at.ScreenPoint, host.ScreenWidth, host.ScreenHeight);
            state.Props.Add(new PropSnapshot(prop.idx.ToString(CultureInfo.InvariantCulture), reference.X, reference.Y, at.OnScreen));
        }
    }

    /// <summary>Where to tap a prop of that object id: the first one with a point on screen that picks it, else the
    /// nearest one's centre (off screen); null when the stage has none.</summary>
    public static PropLocation? LocateProp(EngineHost host, string id)
    {
        ArgumentNullException.ThrowIfNull(host);
        var cam = ProjectUtility.CurrentCamera();
        if (cam is null || !int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var idx))
        {
            return null;
        }

        PropLocation? fallback = null;
        foreach (var prop in InGamePropClick.props)
        {
            if (!prop.IsAlive() || prop.idx != idx || !prop.SceneObject.ActiveInHierarchy || prop.isLockedByBooster)
            {
                continue;
            }

            var at = Locate(host, prop, cam);
            if (at.OnScreen)
            {
                return at;
            }

            fallback ??= at;
        }

        return fallback;
    }

    /// <summary>Starts a short camera move that brings a point of a prop of that id that picks it to the middle of the
    /// view: the nearest such prop to the view's centre.</summary>
    public static bool RevealProp(EngineHost host, string id, bool closer = false)
    {
        ArgumentNullException.ThrowIfNull(host);
        var pan = GameRoot.GetInstance()?.InGameSystem.CurInGame?.IngameCamera;
        if (pan?.cam is not { } cam || !int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var idx))
        {
            return false;
        }

        var view = cam.Transform.Position;
        var target = InGamePropClick.props
            .Where(p => p.IsAlive() && p.idx == idx && p.SceneObject.ActiveInHierarchy && p.PropSentByTap().idx == idx && !p.isLockedByBooster)
            .Select(p => PropPickPoints.Of(host, p))
            .Where(points => points.Count > 0)
            .Select(points => points[0])
            .OrderBy(point => closer ? -EdgeRoom(pan, point) : Vector2.DistanceSquared(point, new Vector2(view.X, view.Y)))
            .Cast<Vector2?>()
            .FirstOrDefault();
        if (target is not { } at)
        {
            return false;
        }

        pan.focusMoveDuration = 0.3f;
        pan.FocusPosition(new Vector3(at, 0f), closer ? Math.Min(cam.OrthographicSize, pan.zoomMinSize) : cam.OrthographicSize, false);
        return true;
    }

    /// <summary>Why no tap picks a prop of that id: every one left stands in a composite that sends another part first,
    /// or other props win the tap wherever they show.</summary>
    public static string? WhyNotPickable(EngineHost host, string id)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var idx))
        {
            return null;
        }

        var left = InGamePropClick.props.Where(p => p.IsAlive() && p.idx == idx && p.SceneObject.ActiveInHierarchy).ToList();
        if (left.Count == 0)
        {
            return null;
        }

        var sent = left.Select(p => p.PropSentByTap()).Where(p => p.idx != idx).Select(p => p.idx).Distinct().ToList();
        return sent.Count > 0 && left.All(p => p.PropSentByTap().idx != idx)
            ? $"every one left stands in a composite that sends {string.Join(" or ", sent.Select(i => $"'{i}'"))} first"
            : "other props win the tap everywhere it shows";
    }

    /// <summary>How far a point stands inside the view's bounds: near an edge the bounds may hold it under the HUD.</summary>
    private static float EdgeRoom(PanAndZoom pan, Vector2 point) =>
        Math.Min(Math.Min(point.X - pan.boundMinX, pan.boundMaxX - point.X), Math.Min(point.Y - pan.boundMinY, pan.boundMaxY - point.Y));

    /// <summary>False while the view is being moved to a spot (a reveal or another focus move).</summary>
    public static bool IsViewSettled() => GameRoot.GetInstance()?.InGameSystem.CurInGame?.IngameCamera is not { focusing: true };

    /// <summary>A screen point inside the prop where it is drawn and a tap there, by the game's own rule, sends a prop of
    /// its id, clear of the UI; when none is on screen, where the best such point would be (off screen), or the centre
    /// of its box when no point of it picks it.</summary>
    public static PropLocation Locate(EngineHost host, InGameProp prop, Camera cam)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(prop);
        ArgumentNullException.ThrowIfNull(cam);
        var ui = CanvasSystem.For(host);
        Vector2? away = null;
        var tried = 0;
        foreach (var world in PropPickPoints.Of(host, prop))
        {
            var s = cam.WorldToScreenPoint(new Vector3(world, 0f));
            var screen = new Vector2(s.X, s.Y);
            if (screen.X < 1f || screen.Y < 1f || screen.X > host.ScreenWidth - 1 || screen.Y > host.ScreenHeight - 1 || ui.IsOverUi(screen))
            {
                away ??= screen;
                continue;
            }

            // The grid is the same rule on a 0.05-unit raster; the live test settles what the tap really does.
            if (InGamePropClick.SelectAt(InGamePropClick.props, cam.ScreenToWorldPoint(screen)) is { } chosen && chosen.PropSentByTap().idx == prop.idx)
            {
                return new PropLocation(screen, true);
            }

            if (++tried >= MaxVerified)
            {
                break;
            }
        }

        if (away is { } point)
        {
            return new PropLocation(point, false);
        }

        var box = prop.propSprite.IsAlive() ? prop.propSprite.WorldBounds : new Engine.Mathematics.Rect(prop.Transform.Position.X, prop.Transform.Position.Y, 0f, 0f);
        var c = cam.WorldToScreenPoint(new Vector3(box.Center, 0f));
        return new PropLocation(new Vector2(c.X, c.Y), false);
    }
}
