using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Desktop.Scripting;

public sealed partial class HostDriver
{
    private readonly List<UiRaycastHit> hits = [];

    /// <summary>
    /// Interactable, visible buttons, topmost first: active and enabled, interactable through their canvas
    /// groups, on screen, and the one a tap at their centre would click (not covered by anything that
    /// takes the tap first). Locked item, booster and stage buttons are listed too, with their lock.
    /// </summary>
    public IReadOnlyList<ButtonTarget> Buttons()
    {
        // A host with no UI yet has no buttons; asking CanvasSystem.For would give it one.
        if (Host.FindRenderPassOrInputHandler<EventSystem>() is null)
        {
            return [];
        }

        var ui = CanvasSystem.For(Host);
        var found = new List<(ButtonTarget Target, int Rank, int Order, int Sequence)>();
        var sequence = 0;
        foreach (var obj in Host.AllObjects())
        {
            sequence++;
            var locked = obj.ActiveInHierarchy ? Automation?.IsLockedButton(obj) : null;
            if (!obj.ActiveInHierarchy || obj.GetComponent<Button>() is not { IsActiveAndEnabled: true } button || !(button.Interactable || locked == true)
                || !CanvasGroup.AllowsInteraction(obj.Transform) || UiScreenCentre(obj) is not { } centre
                || !OnScreen(centre) || !ClickReaches(ui, obj, centre))
            {
                continue;
            }

            var canvas = SortingCanvas(obj);
            var label = UiQueries.ButtonText(obj.GetComponent<Button>()!);
            found.Add((new ButtonTarget(obj, label, centre, Automation?.ScreenOf(obj), locked == true), canvas?.SortingLayerRank ?? 0, canvas?.SortingOrder ?? 0, sequence));
        }

        found.Sort(static (a, b) =>
            a.Rank != b.Rank ? b.Rank.CompareTo(a.Rank) : a.Order != b.Order ? b.Order.CompareTo(a.Order) : b.Sequence.CompareTo(a.Sequence));
        return found.Select(f => f.Target).ToArray();
    }

    /// <summary>The topmost interactable, visible button whose object name or label text is <paramref name="text"/>.</summary>
    public ButtonTarget FindButton(string text)
    {
        foreach (var b in Buttons())
        {
            if (b.Object.Name == text || b.Label == text)
            {
                return b;
            }
        }

        throw new AutomationException($"no interactable, visible button named or labelled '{text}'");
    }

    /// <summary>The screen centre of a UI object's rect, through its canvas (and that canvas's camera); null for world objects.</summary>
    private static Vector2? UiScreenCentre(SceneObject obj) =>
        obj.Transform is RectTransform rect && obj.GetComponentInParent<Canvas>() is not null ? UiQueries.ScreenCenter(rect) : null;

    /// <summary>The middle of what a world object draws (its renderer's bounds), else its position.</summary>
    private static Vector3 WorldCentre(SceneObject obj) =>
        obj.GetComponent<SceneRenderer>() is { } r ? new Vector3(r.WorldBounds.Center, obj.Transform.Position.Z) : obj.Transform.Position;

    private static Canvas? SortingCanvas(SceneObject obj)
    {
        for (var canvas = obj.GetComponentInParent<Canvas>(); canvas is not null; canvas = canvas.Transform.Parent?.SceneObject.GetComponentInParent<Canvas>())
        {
            if (canvas.SortsOnItsOwn)
            {
                return canvas;
            }
        }

        return null;
    }

    private bool OnScreen(Vector2 point) => point.X >= 0 && point.Y >= 0 && point.X <= Host.ScreenWidth && point.Y <= Host.ScreenHeight;

    /// <summary>True when the topmost hit at the point hands its click to this object.</summary>
    private bool ClickReaches(CanvasSystem ui, SceneObject button, Vector2 screen)
    {
        ui.RaycastAll(screen, hits);
        return hits.Count > 0 && EventSystem.FindUp<IPointerClickHandler>(hits[0].SceneObject) == button;
    }
}
