using System.Numerics;
using Engine;
using Engine.Core;
using Engine.UI;
using Game.App;
using Game.Screens;

namespace Game.Automation;

/// <summary>What the snapshot and the tutorial-follow step see of the running tutorial.</summary>
public static class TutorialAutomation
{
    /// <summary>The running tutorial, or null when none runs.</summary>
    public static TutorialSnapshot? Capture(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var system = GameRoot.GetInstance()?.TutorialSystem;
        if (system is null)
        {
            return null;
        }

        if (!system.IsActive(string.Empty))
        {
            // Asked for and on its way: it already holds the clock, so it counts as running.
            return system.PendingCount > 0 ? new TutorialSnapshot(system.ActiveTutorialKey, null, null, null) : null;
        }

        var map = system.RunningMap;
        var step = map?.curEntity;
        var key = map is not null && !string.IsNullOrEmpty(map.Key) ? map.Key : system.ActiveTutorialKey;
        if (!step.IsAlive() || step.Complete)
        {
            return new TutorialSnapshot(key, step.IsAlive() ? step.GetType().Name : null, null, null);
        }

        Vector2? screen = step switch
        {
            TutorialEntityClickWait tap when tap.ClickAble.Width > 0 && tap.ClickAble.Height > 0 => tap.TapPoint,
            TutorialEntityConversationPosition { IsAutoNext: false } talk => BalloonCentre(talk, host),
            _ => null,
        };
        string? text = step switch
        {
            TutorialEntityConversationPosition talk => talk.contextOriginal,
            _ when step.hintText.IsAlive() && step.hintText.SceneObject.ActiveInHierarchy => step.hintText.Text,
            _ => null,
        };
        TutorialTargetPoint? target = null;
        if (screen is { } s)
        {
            var r = ReferenceCanvas.ToReference(s, host.ScreenWidth, host.ScreenHeight);
            target = new TutorialTargetPoint(MathF.Round(r.X, 1), MathF.Round(r.Y, 1));
        }

        return new TutorialSnapshot(key, step.GetType().Name, target, text);
    }

    public static void FillState(EngineHost host, GameStateSnapshot state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.Tutorial = Capture(host);
    }

    private static Vector2 BalloonCentre(TutorialEntityConversationPosition talk, EngineHost host)
    {
        // Any release reads the balloon; its body is a safe place (the skip button is elsewhere).
        if (talk.balloon.IsAlive() && talk.balloon.Transform.ChildCount > 0 && talk.balloon.Transform.GetChild(0) is RectTransform body && body.SceneObject.ActiveInHierarchy)
        {
            return body.WorldRect.Center;
        }

        return new Vector2(host.ScreenWidth * 0.5f, host.ScreenHeight * 0.5f);
    }
}
