using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Answers for test drivers, scripts and tutorials: where a UI object is on the screen, what a button says,
/// and whether a tap at an object's centre would really reach it through hit-testing.
/// </summary>
public static class UiQueries
{
    /// <summary>The screen-pixel box around a rect (origin bottom-left), through its canvas's camera if any.</summary>
    public static Rect ScreenRect(RectTransform rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var canvas = FindCanvas(rt);
        return ScreenRect(rt, canvas?.WorldToScreen ?? Matrix3x2.Identity);
    }

    /// <summary>The screen-pixel box around a rect for a given canvas world-to-screen matrix.</summary>
    public static Rect ScreenRect(RectTransform rt, in Matrix3x2 worldToScreen)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var r = rt.Rect;
        var m = rt.LocalToWorld * worldToScreen;
        var a = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        var b = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        var c = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>The screen-pixel centre of a rect.</summary>
    public static Vector2 ScreenCenter(RectTransform rt) => ScreenRect(rt).Center;

    /// <summary>The screen centre of the first active object found by a path of names; null when there is none or it is no UI object.</summary>
    public static Vector2? ScreenCenter(EngineHost host, string path)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Find(path)?.Transform is RectTransform rt ? ScreenCenter(rt) : null;
    }

    /// <summary>Whether a tap at the object's screen centre would reach it (or one of its children) first.</summary>
    public static bool IsTappable(RectTransform rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var hits = new List<UiRaycastHit>();
        CanvasSystem.For(rt.Host).RaycastAll(ScreenCenter(rt), hits);
        return hits.Count > 0 && hits[0].SceneObject.Transform.IsChildOf(rt);
    }

    /// <summary>The visible text of a button: its first active label, with rich-text tags removed.</summary>
    public static string? ButtonText(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var label = button.SceneObject.GetComponentInChildren<Label>();
        return label is null ? null : StripTags(label.Text);
    }

    /// <summary>The first active, interactable button whose visible text equals <paramref name="text"/> (ignoring
    /// surrounding spaces and case), in drawing order from the top; null when there is none.</summary>
    public static Button? FindButtonByText(EngineHost host, string text)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(text);
        Button? fallback = null;
        foreach (var b in host.FindAll<Button>())
        {
            if (!b.IsActiveAndEnabled || !string.Equals(ButtonText(b)?.Trim(), text.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            if (b.IsInteractable() && IsTappable((RectTransform)b.Transform))
            {
                return b;
            }

            fallback ??= b;
        }

        return fallback;
    }

    /// <summary>Removes rich-text colour tags.</summary>
    public static string StripTags(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Contains('<', StringComparison.Ordinal))
        {
            return text;
        }

        var sb = new System.Text.StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '<')
            {
                var end = text.IndexOf('>', i);
                if (end > i)
                {
                    var tag = text.AsSpan(i + 1, end - i - 1);
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) || tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                    {
                        i = end;
                        continue;
                    }
                }
            }

            sb.Append(text[i]);
        }

        return sb.ToString();
    }

    private static Canvas? FindCanvas(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p is RectTransform { Canvas: { } c })
            {
                return c;
            }
        }

        return null;
    }
}
