using Engine.Animation;

namespace Brindlow;

/// <summary>
/// Placed on the states of screen animators: leaving "Init" is the screen's before-show milestone, entering
/// "Idle" its after-show milestone, entering "Hide" its before-hide and leaving "Hide" its after-hide.
/// </summary>
public sealed class UIBaseStateMachine : StateBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var ui = animator.SceneObject.GetComponent<UIBase>();
        if (ui is null)
        {
            return;
        }

        if (stateInfo.IsName("Idle"))
        {
            ui.OnShowAfter();
        }
        else if (stateInfo.IsName("Hide"))
        {
            ui.OnHideBefore();
        }
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var ui = animator.SceneObject.GetComponent<UIBase>();
        if (ui is null)
        {
            return;
        }

        if (stateInfo.IsName("Init"))
        {
            ui.OnShowBefore();
        }
        else if (stateInfo.IsName("Hide"))
        {
            ui.OnHideAfter();
        }
    }
}
