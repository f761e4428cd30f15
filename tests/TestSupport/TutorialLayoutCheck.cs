/*
 * Measures the layout of the tutorial step now running and returns each problem as a line of text.
 * It first checks the step's balloons against the canvas and their targets, collecting the
 * rectangles it meets in one list. The hole, the tap frame and the screens' buttons join that
 * list, and Skip is compared with it last, so anything Skip must avoid has to be added before that
 * final loop. Nothing is kept between calls.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.App;
using Game.Screens;

namespace TestSupport;

/// <summary>
/// What a player must see right in the running tutorial step, measured in screen pixels: every balloon on the
/// canvas, beside (not over) its target's frame with its pointer on it, and Skip clear of every balloon, the lit
/// hole, the tap frame and every button the screens show.
/// </summary>
public static class TutorialLayoutCheck
{
    /// <summary>
    /// Tolerance in pixels, so that rounding and edges that merely touch are not reported.
    /// </summary>
    private const float Slack = 1.5f;

    /// <summary>The problems of the running step's layout; empty when it is right or no tutorial runs.</summary>
    public static List<string> Problems()
    {
        var problems = new List<string>();
        var map = GameRoot.GetInstance()?.TutorialSystem.RunningMap;
        // An empty list also comes back when no step is live, so a test should make sure one is
        // running before it relies on the result.
        if (map is null || map.curEntity is not { } step || !step.IsAlive() || !step.SceneObject.ActiveInHierarchy)
        {
            return problems;
        }

        var where = $"{map.Address} {step.SceneObject.Name}";
        var canvas = UiQueries.ScreenRect((RectTransform)map.Transform);
        var shown = new List<(string What, Rect Rect)>();
        foreach (var balloon in step.SceneObject.GetComponentsInChildren<TutorialBalloon>())
        {
            if (!balloon.SceneObject.ActiveInHierarchy || balloon.Body is not { } body)
            {
                continue;
            }

            var b = UiQueries.ScreenRect(body);
            shown.Add(("balloon", b));
            if (!Inside(b, canvas))
            {
                problems.Add($"{where}: balloon {Show(b)} leaves the canvas {Show(canvas)}");
            }

            // The frame depends on the balloon's role: a conversation step's own balloon has the
            // target's frame, the hint balloon the hint's, and others none. The cast is reached
            // only when the "as" before it succeeded, because a failed one gives null, which no
            // balloon in the loop equals.
            var frame = balloon == (step as TutorialEntityConversationPosition)?.balloon ? ((TutorialEntityConversationPosition)step).TargetFrame() : balloon == step.hintBalloon ? step.HintFrame() : null;
            var tail = balloon.arrays.FirstOrDefault(a => a is not null && a.ActiveInHierarchy);
            if (tail?.Transform is RectTransform t)
            {
                shown.Add(("pointer", UiQueries.ScreenRect(t)));
            }

            // Without a frame there is nothing to point at, so a visible pointer is itself the
            // problem and the remaining checks are skipped.
            if (frame is not { } f)
            {
                if (tail is not null)
                {
                    problems.Add($"{where}: a balloon with no target shows a pointer");
                }

                continue;
            }

            var inner = Rect.FromMinMax(f.Min + new Vector2(Slack), f.Max - new Vector2(Slack));
            // Overlap is excused when the body fits neither above nor below. FitsBeside looks at
            // height plus a 60 pixel gap: a 300 high body over a frame ending at 1000 needs a
            // canvas reaching 1360.
            if (b.Overlaps(inner) && FitsBeside(f, b.Size, canvas))
            {
                problems.Add($"{where}: balloon {Show(b)} covers its target's frame {Show(f)}");
            }

            // The tip is taken from the centre of the balloon's own transform, not from its body.
            var tip = UiQueries.ScreenRect((RectTransform)balloon.Transform).Center;
            var pointsDown = balloon.Dir == TutorialBalloon.arrayDir.Bottom;
            // Y grows upwards, so a bottom pointer belongs to a balloon above the frame. With YMax
            // 500 its tip may lie from 498.5 to 512; otherwise, with YMin 300, from 288 to 301.5.
            var onEdge = pointsDown ? tip.Y >= f.YMax - Slack && tip.Y <= f.YMax + 12f : tip.Y <= f.YMin + Slack && tip.Y >= f.YMin - 12f;
            // A missing pointer or a tip left or right of the frame is reported in every case; the
            // height is excused when the balloon has no room beside the frame.
            if (tail is null || tip.X < f.XMin || tip.X > f.XMax || (!onEdge && FitsBeside(f, b.Size, canvas)))
            {
                problems.Add($"{where}: the pointer ({(tail is null ? "none" : balloon.Dir.ToString())} at {Show(tip)}) does not point into the frame {Show(f)}");
            }
        }

        foreach (var o in step.SceneObject.Transform.Children())
        {
            // A dim with no hole has no target: no frame may be drawn round its empty hole.
            if (o.SceneObject.Name == "Mask" && o.SceneObject.ActiveInHierarchy && o is RectTransform m && UiQueries.ScreenRect(m) is { Width: <= 0f } or { Height: <= 0f }
                && m.Find("Frame") is { } ring && ring.SceneObject.ActiveInHierarchy)
            {
                problems.Add($"{where}: a step with no target draws a frame at {Show(UiQueries.ScreenRect(m).Center)}");
            }
        }

        foreach (var part in new[] { "Mask", "TapFrame" })
        {
            foreach (var o in step.SceneObject.Transform.Children())
            {
                // Empty rectangles are left out, since a hole without size covers nothing Skip
                // could hide.
                if (o.SceneObject.Name == part && o.SceneObject.ActiveInHierarchy && o is RectTransform rt && UiQueries.ScreenRect(rt) is { Width: > 0f, Height: > 0f } r)
                {
                    shown.Add((part == "Mask" ? "hole" : "tap frame", r));
                }
            }
        }

        if (map.skipBtn is { } skip && skip.IsAlive() && skip.SceneObject.ActiveInHierarchy)
        {
            var s = UiQueries.ScreenRect((RectTransform)skip.Transform);
            if (!Inside(s, canvas))
            {
                problems.Add($"{where}: Skip {Show(s)} leaves the canvas");
            }

            foreach (var button in GameRoot.GetInstance()!.Host.FindAll<Button>())
            {
                // Buttons under a TutorialMap are passed over, so the tutorial's own controls are
                // not held against Skip.
                if (button.IsActiveAndEnabled && button.Interactable && button.SceneObject.ActiveInHierarchy && button.GetComponentInParent<TutorialMap>() is null && button.Transform is RectTransform brt)
                {
                    shown.Add(("button " + button.SceneObject.Name, UiQueries.ScreenRect(brt)));
                }
            }

            foreach (var (what, r) in shown)
            {
                // The shared area must exceed the slack both ways: a strip 40 by 1 passes, one 40
                // by 2 is reported.
                if (s.Overlaps(r) && s.Intersect(r) is { Width: > Slack, Height: > Slack })
                {
                    problems.Add($"{where}: Skip {Show(s)} covers the {what} {Show(r)}");
                }
            }
        }

        return problems;
    }

    /// <summary>Whether a body of that size fits above or below the frame on the canvas (else it may cover it).</summary>
    private static bool FitsBeside(Rect frame, Vector2 body, Rect canvas) =>
        frame.YMax + body.Y + 60f <= canvas.YMax || frame.YMin - body.Y - 60f >= canvas.YMin;

    private static bool Inside(Rect r, Rect canvas) =>
        r.XMin >= canvas.XMin - Slack && r.YMin >= canvas.YMin - Slack && r.XMax <= canvas.XMax + Slack && r.YMax <= canvas.YMax + Slack;

    /// <summary>
    /// Yields direct children only, so a part nested deeper in the step is not found by the loops
    /// above.
    /// </summary>
    private static IEnumerable<Transform> Children(this Transform t)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            yield return t.GetChild(i);
        }
    }

    /// <summary>
    /// Rounds to whole pixels, so a message can show equal edges where the measured ones differ by
    /// a fraction.
    /// </summary>
    private static string Show(Rect r) => string.Create(CultureInfo.InvariantCulture, $"({r.XMin:0},{r.YMin:0})-({r.XMax:0},{r.YMax:0})");

    private static string Show(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0},{p.Y:0})");
}
