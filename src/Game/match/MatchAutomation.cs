using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Automation;

namespace Game;

/// <summary>What scripts and the state snapshot ask of a running stage: the quest, the slot row, where the props
/// are and a tap point of each that the real hit test gives to it.</summary>
public static class MatchAutomation
{
    private const int Grid = 8;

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

    /// <summary>Starts a short camera move that brings a prop of that id to the middle of the view.</summary>
    public static bool RevealProp(EngineHost host, string id)
    {
        ArgumentNullException.ThrowIfNull(host);
        var pan = GameRoot.GetInstance()?.InGameSystem.CurInGame?.IngameCamera;
        if (pan is null || !int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var idx))
        {
            return false;
        }

        var prop = InGamePropClick.props.FirstOrDefault(p => p.IsAlive() && p.idx == idx && p.SceneObject.ActiveInHierarchy && !p.isLockedByBooster);
        if (prop?.propSprite is not { } r || pan.cam is not { } cam)
        {
            return false;
        }

        pan.focusMoveDuration = 0.3f;
        pan.FocusPosition(new Vector3(r.WorldBounds.Center, 0f), cam.OrthographicSize, false);
        return true;
    }

    /// <summary>A screen point inside the prop's sprite that a tap gives to this prop, clear of the UI.</summary>
    public static PropLocation Locate(EngineHost host, InGameProp prop, Camera cam)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(prop);
        ArgumentNullException.ThrowIfNull(cam);
        var box = prop.propSprite.IsAlive() ? prop.propSprite.WorldBounds : new Engine.Mathematics.Rect(prop.Transform.Position.X, prop.Transform.Position.Y, 0f, 0f);
        var ui = UiSystem.For(host);
        for (var gy = 1; gy < Grid; gy++)
        {
            for (var gx = 1; gx < Grid; gx++)
            {
                var world = new Vector3(box.XMin + (box.Width * gx / Grid), box.YMin + (box.Height * gy / Grid), 0f);
                var s = cam.WorldToScreenPoint(world);
                var screen = new Vector2(s.X, s.Y);
                if (screen.X < 1f || screen.Y < 1f || screen.X > host.ScreenWidth - 1 || screen.Y > host.ScreenHeight - 1 || ui.IsOverUi(screen))
                {
                    continue;
                }

                if (InGamePropClick.SelectAt(InGamePropClick.props, cam.ScreenToWorldPoint(screen)) == prop)
                {
                    return new PropLocation(screen, true);
                }
            }
        }

        var c = cam.WorldToScreenPoint(new Vector3(box.Center, 0f));
        return new PropLocation(new Vector2(c.X, c.Y), false);
    }
}
