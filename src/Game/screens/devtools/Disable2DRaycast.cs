using Engine.Core;
using Engine.UI;

namespace Game.Screens;

/// <summary>
/// An authoring aid for screen templates: switches raycasting off on the pictures and texts below its object
/// that need none (so taps reach what they should), and back. It removes itself on the first frame the game
/// runs; until then a template builder may call it.
/// </summary>
public sealed class Disable2DRaycast : Component
{
    public const string MenuPath = "Util/Disable2DRaycast";

    public List<Image> list_FindImg { get; } = [];

    public List<Label> list_FindText { get; } = [];

    protected override void Start() => SceneObject.RemoveComponent(this);

    public void SetRaycastDisable()
    {
        list_FindImg.Clear();
        list_FindText.Clear();
        foreach (var image in SceneObject.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (Needless(image))
            {
                list_FindImg.Add(image);
            }
        }

        foreach (var text in SceneObject.GetComponentsInChildren<Label>(includeInactive: true))
        {
            if (text.RaycastTarget)
            {
                list_FindText.Add(text);
            }
        }

        foreach (var image in list_FindImg)
        {
            image.RaycastTarget = false;
        }

        foreach (var text in list_FindText)
        {
            text.RaycastTarget = false;
        }

        Host.Log.Info(list_FindImg.Count + list_FindText.Count > 0 ? " Raycast 체크 해제 " : " 해제할 Raycast가 없음 ");
    }

    public void UndoRaycast()
    {
        foreach (var image in list_FindImg)
        {
            if (image.IsAlive())
            {
                image.RaycastTarget = true;
            }
        }

        foreach (var text in list_FindText)
        {
            if (text.IsAlive())
            {
                text.RaycastTarget = true;
            }
        }

        list_FindImg.Clear();
        list_FindText.Clear();
        Host.Log.Info(" Raycast 체크 취소한거 되돌리기! ");
    }

    public void RemoveComponent() => Host.Log.Info(" Component 제거 ");

    /// <summary>A raycast-target picture that is neither the root, a dim or popup backdrop, a button's own picture,
    /// nor the picture a parent control hits through.</summary>
    private bool Needless(Image image)
    {
        var obj = image.SceneObject;
        if (obj.Name == SceneObject.Name || obj.Name is "Dim" or "Popup" || obj.GetComponent<Button>() is not null || !image.RaycastTarget)
        {
            return false;
        }

        var parent = obj.Transform.Parent?.SceneObject;
        if (parent is null)
        {
            return true;
        }

        var button = parent.GetComponent<Button>();
        var toggle = parent.GetComponent<Toggle>();
        var scroll = parent.GetComponent<ScrollRect>();
        if (button is null && toggle is null && scroll is null)
        {
            return true;
        }

        return (button is not null && button.TargetGraphic is Image) || (scroll is not null && parent.GetComponent<Image>() is not null);
    }
}
