using System.Collections;
using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;
using Game.App;
using Game.Framework;
using Game.Screens;

namespace Game.Match;

/// <summary>
/// Clears clutter from a main stage: two seconds after it is applied it picks up to <see cref="maxCount"/> props no
/// quest needs (kinds that can still be matched, of the quest props' categories and filling much of the scene and
/// the row come first) and strikes them one after another. Struck props never reach the row and count for nothing:
/// each stays locked from its selection until it is hidden. The routines run on the root, so they outlive the HUD
/// and the popups that start them; a reset (also when the registry is replaced) stops the run.
/// </summary>
public sealed partial class LightningBoltBooster : Booster
{
    public const string EffectAddress = "UI/InGame/LightningEffect";
    public const float StartDelay = 2f;
    public const float StrikeInterval = 0.5f;
    public const float EndWait = 1.2f;
    public const float FollowSeconds = 1.5f;
    public const float ClearDelay = 1.3f;
    public const float ShrinkSeconds = 0.3f;

    private readonly List<InGameProp> struckTargets = [];

    public LightningBoltBooster()
        : base((int)Config.BoosterIdx.LightningBolt)
    {
        maxCount = ItemTunables.Read("item_lightning_bolts_object_max_count", 9);
        groupCount = ItemTunables.Read("item_lightning_bolts_group_count", 3);
        mergeCount = ItemTunables.Read("inventory_merge_count", 3);
        questYesCount = ItemTunables.Read("lightning_bolts_quest_yes", 2);
        questNoCount = ItemTunables.Read("lightning_bolts_quest_no", 1);
        matchYesCount = ItemTunables.Read("lightning_bolts_match_yes", 2);
        matchNoCount = ItemTunables.Read("lightning_bolts_match_no", 1);
    }

    public int maxCount { get; }

    public int groupCount { get; }

    public int mergeCount { get; }

    public int questYesCount { get; }

    public int questNoCount { get; }

    public int matchYesCount { get; }

    public int matchNoCount { get; }

    public bool isExecuting { get; private set; }

    public Routine? currentCoroutine { get; private set; }

    /// <summary>Props locked for this run whose strike has not begun.</summary>
    public List<InGameProp> lockedTargets { get; } = [];

    /// <summary>Props whose strike has begun and that are not hidden yet (they stay locked until they are).</summary>
    public IReadOnlyList<InGameProp> StruckTargets => struckTargets;

    /// <summary>Strikes hidden by this booster object, in order (for the automation and tests).</summary>
    public List<InGameProp> Hidden { get; } = [];

    private static GameRoot? Root => GameRoot.GetInstance();

    public override int ApplyBooster() => ApplyBooster(maxCount);

    /// <summary>Starts a run of max(<paramref name="customCount"/>, 1) strikes two seconds from now; a run still going is reset first.</summary>
    public int ApplyBooster(int customCount)
    {
        if (isExecuting)
        {
            ResetBooster();
        }

        if (Root is not { } root)
        {
            return 0;
        }

        isExecuting = true;
        currentCoroutine = root.StartRoutine(Run(Math.Max(customCount, 1)));
        SendUseLog();
        return 0;
    }

    /// <summary>Stops the run and unlocks the props whose strike had not begun; strikes already under way finish.</summary>
    public override void ResetBooster()
    {
        if (currentCoroutine is not null)
        {
            Root?.StopRoutine(currentCoroutine);
        }

        UnlockAllTargets();
        currentCoroutine = null;
        isExecuting = false;
    }

    public void UnlockAllTargets()
    {
        foreach (var p in lockedTargets)
        {
            if (p.IsAlive())
            {
                p.UnlockByBooster();
            }
        }

        lockedTargets.Clear();
    }

    /// <summary>The props a run of <paramref name="targetCount"/> strikes would take now, in strike order.</summary>
    public List<InGameProp> SelectTargets(int targetCount)
    {
        var result = new List<InGameProp>();
        if (ProjectUtility.GetMatchStage() is not { } stage)
        {
            return result;
        }

        var scene = new List<InGameProp>();
        foreach (var p in stage.GetCachedProps())
        {
            if (p.IsAlive() && p.SceneObject.ActiveInHierarchy && !p.isLockedByBooster && !p.isPicking)
            {
                scene.Add(p);
            }
        }

        var candidates = new List<LightningCandidate>(scene.Count);
        foreach (var p in scene)
        {
            candidates.Add(new LightningCandidate(p.idx, p.type));
        }

        foreach (var i in Select(candidates, GetQuestIndices(), GetSlotCounts(), targetCount, Settings))
        {
            result.Add(scene[i]);
        }

        return result;
    }

    public LightningSettings Settings => new(groupCount, mergeCount, questYesCount, questNoCount, matchYesCount, matchNoCount);

    public static List<int> GetQuestIndices()
    {
        var list = new List<int>();
        foreach (var (idx, _) in ProjectUtility.GetStageQuestData())
        {
            if (idx > 0)
            {
                list.Add(idx);
            }
        }

        return list;
    }

    public static Dictionary<int, int> GetSlotCounts() =>
        Root?.UISystem.GetUI<HUDInGame>()?.SlotController is { } row ? new Dictionary<int, int>(row.GetAllItemCountsInSlots()) : [];

    private IEnumerator Run(int targetCount)
    {
        yield return Wait.Seconds(StartDelay);
        if (!isExecuting)
        {
            currentCoroutine = null;
            yield break;
        }

        var targets = SelectTargets(targetCount);
        if (targets.Count == 0)
        {
            currentCoroutine = null;
            isExecuting = false;
            yield break;
        }

        lockedTargets.Clear();
        foreach (var t in targets)
        {
            t.LockByBooster();
            lockedTargets.Add(t);
        }

        foreach (var target in targets)
        {
            if (!target.IsAlive() || !target.SceneObject.ActiveInHierarchy)
            {
                if (target.IsAlive())
                {
                    target.UnlockByBooster();
                }

                lockedTargets.Remove(target);
                continue;
            }

            // From here on the prop is this strike's: it stays locked until it is hidden.
            lockedTargets.Remove(target);
            struckTargets.Add(target);
            Strike(target);
            yield return Wait.Seconds(StrikeInterval);
        }

        yield return Wait.Seconds(EndWait);
        UnlockAllTargets();
        currentCoroutine = null;
        isExecuting = false;
    }

    private void Strike(InGameProp target)
    {
        var host = EngineHost.Current;
        if (host is null || Root is not { } root)
        {
            Release(target);
            return;
        }

        SoundPlayer.Instance?.PlaySound("lightning");
        host.Assets.Instantiate(EffectAddress, root.Transform, fx =>
        {
            if (fx is null)
            {
                Hide(target);
                return;
            }

            if (!target.IsAlive() || !target.SceneObject.ActiveInHierarchy)
            {
                host.Assets.Release(fx);
                Release(target);
                return;
            }

            fx.Transform.Position = target.Transform.Position + Vector3.UnitY;
            fx.SetActive(true);
            root.StartRoutine(Follow(fx, target));
            root.WaitTimeAndCallback(ClearDelay, () =>
            {
                if (!target.IsAlive())
                {
                    host.Assets.Release(fx);
                    Release(target);
                    return;
                }

                root.StartRoutine(Clear(target, fx));
            });
        });
    }

    private static IEnumerator Follow(SceneObject fx, InGameProp target)
    {
        var left = FollowSeconds;
        while (left > 0f && fx.IsAlive() && target.IsAlive() && target.SceneObject.ActiveInHierarchy)
        {
            fx.Transform.Position = target.Transform.Position + Vector3.UnitY;
            yield return null;
            left -= EngineHost.Current?.Clock.DeltaTime ?? 1f;
        }
    }

    private IEnumerator Clear(InGameProp target, SceneObject fx)
    {
        if (target.SceneObject.GetComponent<Engine.Animation.Animator>() is { Enabled: true } animator)
        {
            animator.Enabled = false;
        }

        target.Transform.TweenScale(0f, ShrinkSeconds).SetEase(Ease.InBack);
        yield return Wait.Seconds(ShrinkSeconds);
        Hide(target);
        EngineHost.Current?.Assets.Release(fx);
    }

    /// <summary>The strike is over: the prop leaves the map, and only then is its lock lifted.</summary>
    private void Hide(InGameProp target)
    {
        if (target.IsAlive())
        {
            target.RemoveProp();
            ProjectUtility.GetMatchStage()?.InvalidatePropCache();
            Hidden.Add(target);
        }

        Release(target);
    }

    private void Release(InGameProp target)
    {
        struckTargets.Remove(target);
        if (target.IsAlive())
        {
            target.UnlockByBooster();
        }
    }
}
