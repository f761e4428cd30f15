using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.App;

/// <summary>World-to-UI conversion through the stage camera, and pre-made hidden copies of a list item.</summary>
public static partial class ProjectUtility
{
    /// <summary>The local point of <paramref name="parentT"/> (taken as a rectangle) under a scene position seen
    /// through the running mode's camera; the scene position itself when no mode or camera runs.</summary>
    public static Vector2 worldToLocalUISpace(Transform parentT, Vector3 worldPos)
    {
        ArgumentNullException.ThrowIfNull(parentT);
        var camera = Root?.InGameSystem.CurInGame?.MainCamera;
        var screen = camera.IsAlive() ? camera.WorldToScreenPoint(worldPos) : worldPos;
        var canvas = parentT.SceneObject.GetComponentInParent<Canvas>();
        var toScreen = canvas?.WorldToScreen ?? Matrix3x2.Identity;
        var fromScreen = Matrix3x2.Invert(toScreen, out var inv) ? inv : Matrix3x2.Identity;
        var canvasWorld = Vector2.Transform(new Vector2(screen.X, screen.Y), fromScreen);
        return parentT.InverseTransformPoint(canvasWorld);
    }

    /// <summary>
    /// Hides every <typeparamref name="T"/> under <paramref name="parent"/> (inactive ones included), then makes
    /// as many hidden copies of the template as are still short of <paramref name="count"/>. Answers the copies made.
    /// </summary>
    public static List<SceneObject> CreateItems<T>(Transform parent, string templateAddress, int count)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(templateAddress);
        var found = parent.SceneObject.GetComponentsInChildren<T>(includeInactive: true).Where(c => c.SceneObject != parent.SceneObject).ToList();
        foreach (var item in found)
        {
            Brindlow.BdUtility.SetActiveCheck(item.SceneObject, false);
        }

        var made = new List<SceneObject>();
        for (var i = found.Count; i < count; i++)
        {
            var copy = parent.Host.Assets.InstantiateNow(templateAddress, parent);
            if (copy is null)
            {
                break;
            }

            copy.SetActive(false);
            made.Add(copy);
        }

        return made;
    }
}
