using System.Collections;
using Brindlow;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;
using Game.App;

namespace Game.Match;

/// <summary>Stops the stage clock for a while: a frost forms on the clock, which then wears a frost overlay ("Show",
/// "Idle", "Hide") until the freeze is over; the bar's frozen look follows the quest clock itself.</summary>
public sealed class FreezeTimeItem : InGameItem
{
    public const string TimeKey = "active_item_freeze_time";
    public const float ShowSeconds = 1f;
    public const float HideSeconds = 5f;

    public int freezeTime { get; private set; } = 12;

    public Animator? freezeAnimator { get; set; }

    public Transform? targetUIPos { get; set; }

    public Routine? animationCoroutine { get; private set; }

    public bool isUsing { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        freezeTime = Tunable(TimeKey, 12);
    }

    protected override void OnDisable()
    {
        // The routine is started on Root, so it is stopped there too; once stopped it cannot reach
        // its own last steps, hence the overlay and fields are reset here.
        if (animationCoroutine is not null)
        {
            Root?.StopRoutine(animationCoroutine);
            animationCoroutine = null;
            BdUtility.SetActiveCheck(freezeAnimator?.SceneObject, false);
        }

        isUsing = false;
    }

    protected override string UseSound => "freeze";

    protected override string RefusalKey => "str_toast_item_freeze_running";

    public override bool CanUse() => !isUsing && base.CanUse();

    public override bool OnUse()
    {
        if (Root is not { } root || ProjectUtility.GetMatchStage() is null)
        {
            return false;
        }

        isUsing = true;
        root.QuestSystem.FreezeTime(freezeTime);
        // The frost forms on the clock itself: a flight from the button would cross the scene as a loose ice tile.
        var target = targetUIPos.IsAlive() ? targetUIPos.Position : Transform.Position;
        root.EffectSystem.MultiPlay<FreezeTimeEffect>(target, fx => fx.FormAt(target, OnArrive), null);
        return true;
    }

    private void OnArrive()
    {
        // The item or Root may be gone by the time the effect lands; Overlay will not run then, so
        // the flag is cleared here.
        if (Root is not { } root || !this.IsAlive())
        {
            isUsing = false;
            return;
        }

        BdUtility.SetActiveCheck(freezeAnimator?.SceneObject, true);
        // Disabling the item in mid-flight clears isUsing, so a second use can bring two arrivals;
        // the later one replaces the running overlay.
        if (animationCoroutine is not null)
        {
            root.StopRoutine(animationCoroutine);
        }

        animationCoroutine = root.StartRoutine(Overlay());
    }

    private IEnumerator Overlay()
    {
        PlayState("Show");
        yield return Wait.Seconds(ShowSeconds);
        PlayState("Idle");

        // The overlay follows the freeze itself, which stands still while a tutorial holds the clock.
        var quest = Root?.QuestSystem;
        yield return Wait.Until(() => quest is null || !quest.isFrozen || quest.frozenRemainTime <= HideSeconds);
        PlayState("Hide");
        yield return Wait.Until(() => quest is null || !quest.isFrozen);
        BdUtility.SetActiveCheck(freezeAnimator?.SceneObject, false);
        animationCoroutine = null;
        isUsing = false;
    }

    private void PlayState(string state)
    {
        if (freezeAnimator.IsAlive() && freezeAnimator.HasState(state, 0))
        {
            freezeAnimator.Play(state, 0, 0f);
        }
    }
}
