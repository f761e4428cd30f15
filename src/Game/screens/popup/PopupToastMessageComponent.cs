using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace Game.Screens;

/// <summary>The toast's animated part: when its stay on screen ends, it hides the toast it belongs to.</summary>
public sealed class PopupToastMessageComponent : Component
{
    public const float StaySeconds = 1.8f;

    public PopupToastmessage? popupToastmessage { get; set; }

    protected override void OnEnable() => StartRoutine(Stay());

    public void AnimEventHide()
    {
        if (popupToastmessage.IsAlive() && popupToastmessage.SceneObject.ActiveSelf && !popupToastmessage.IsHiding)
        {
            popupToastmessage.Hide();
        }
    }

    private IEnumerator Stay()
    {
        yield return Wait.Seconds(StaySeconds);
        AnimEventHide();
    }
}
