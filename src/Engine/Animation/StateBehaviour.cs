namespace Engine.Animation;

/// <summary>
/// Code attached to an animator state. Behaviours added to a controller's state are shared by every animator that
/// uses the controller (keep per-object data on the animator's object); <see cref="Animator.AddBehaviour"/> attaches
/// one to a single animator. Enter runs when the state is entered (after its first pose is applied), update after each
/// animator update in the state, exit when the state is left (before the next state's enter).
/// </summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }
}
