using Engine.Animation;

namespace Game.Screens;

/// <summary>On floating-UI animators: leaving "Hide" is the end of the element's time on screen.</summary>
public sealed class FloatingUIStateMachine : StateBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (stateInfo.IsName("Hide") && animator.SceneObject.GetComponent<InGameFloatingUI>() is { isHide: true })
        {
            animator.SceneObject.SetActive(false);
        }
    }
}
