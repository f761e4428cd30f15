/*
 * Plays a tutorial scenario from the step components found under its own object. StartMap queues
 * the steps and starts Run, which begins one, checks each frame whether it is complete or
 * destroyed, reports it, destroys its object and begins the next. Steps never call the map: they
 * only set their completion state, and Skip uses the same path by completing the running step and
 * emptying the queue. Apart from that, LateUpdate moves the Skip button off other buttons and off
 * what the step shows. Finish closes the tutorial once, whichever path reaches it.
 */
using System.Collections;
using System.Numerics;
using Brindlow;
using Engine.Core;
using Engine.Mathematics;
using Engine.Routines;
using Engine.UI;
using Game.App;
using Game.Services;

namespace Game.Screens;

/// <summary>
/// The root of a scenario: it collects its steps depth first, runs them one at a time, sends "m_tutorial" for
/// every finished step, and ends the tutorial after the last one or when the player skips.
/// </summary>
public sealed class TutorialMap : Component
{
    private readonly Queue<TutorialEntity> scenario = new();
    private bool started;
    private bool ended;

    public Button? skipBtn { get; set; }

    /// <summary>The scenario's number, reported as the analytics "idx".</summary>
    public int tutoNum { get; set; }

    public int scenarioSize { get; private set; }

    /// <summary>
    /// Steps not yet finished, the running one included; it drops by one as each step is reported.
    /// </summary>
    public int scenarioCurSize { get; private set; }

    public TutorialEntity? curEntity { get; private set; }

    /// <summary>The tutorial key this scenario was started for.</summary>
    public string Key { get; set; } = string.Empty;

    /// <summary>The address it was loaded from, for warnings.</summary>
    public string Address { get; set; } = string.Empty;

    /// <summary>
    /// The live queue, without the running step, which has already been dequeued.
    /// </summary>
    public IReadOnlyCollection<TutorialEntity> Pending => scenario;

    public void StartMap()
    {
        // A second pass would queue the steps again and start another Run on the same queue.
        if (started)
        {
            return;
        }

        started = true;
        scenario.Clear();
        var steps = new List<TutorialEntity>();
        Collect(Transform, steps);
        foreach (var step in steps)
        {
            scenario.Enqueue(step);
        }

        scenarioSize = scenario.Count;
        scenarioCurSize = scenario.Count;
        if (scenario.Count == 0)
        {
            Host.Log.Warning($"Tutorial scenario '{Address}' holds no step; play goes on without it");
            Finish();
            return;
        }

        StartRoutine(Run());
    }

    /// <summary>
    /// Run does the ending: it sees the completed step, reports it, finds the queue empty and calls
    /// Finish. If Skip is pressed in the second of five steps, "sequence" 2 is the last one sent
    /// and steps 3 to 5 are not reported.
    /// </summary>
    public void OnClickSkip()
    {
        if (curEntity.IsAlive())
        {
            curEntity.Complete = true;
        }

        scenario.Clear();
        var ui = GameRoot.GetInstance()?.UISystem;
        ui?.ScreenAction(true, UIBase.HUDType.All);
        ui?.SetFloatingUIActiveAll(true);
        if (!curEntity.IsAlive())
        {
            // Nothing runs to report the skip (the step was destroyed): end here.
            Finish();
        }
    }

    protected override void Awake()
    {
        // The button must be assigned before Awake, the one place its click is wired. It starts
        // hidden, and LateUpdate does nothing until it is shown.
        if (skipBtn.IsAlive())
        {
            skipBtn.OnClick.AddListener(OnClickSkip);
            skipBtn.SceneObject.SetActive(false);
        }
    }

    private readonly List<Button> shownButtons = [];
    private readonly List<Rect> keepClear = [];
    private Vector2? skipHome;
    /// <summary>
    /// Starts at the limit so the first pass looks the buttons up. After a reset to 0, fifteen
    /// passes reuse the list and the sixteenth refreshes it.
    /// </summary>
    private int buttonsAge = ButtonsRefreshFrames;

    private const int ButtonsRefreshFrames = 15;

    /// <summary>The rectangles Skip keeps clear of, as last measured (screen pixels).</summary>
    public IReadOnlyList<Rect> SkipKeepClear => keepClear;

    protected override void LateUpdate()
    {
        if (!skipBtn.IsAlive() || !skipBtn.SceneObject.ActiveInHierarchy || skipBtn.Transform is not RectTransform skip)
        {
            return;
        }

        // The screens' buttons change only when a screen opens or closes: looked up a few times a second.
        if (buttonsAge++ >= ButtonsRefreshFrames)
        {
            buttonsAge = 0;
            Host.FindAll(shownButtons);
            // Drops buttons that sit under a TutorialMap, so Skip is not an obstacle to itself,
            // and those without a RectTransform, which the cast below relies on.
            shownButtons.RemoveAll(NotShownBeside);
        }

        keepClear.Clear();
        var screen = new Rect(0, 0, Host.ScreenWidth, Host.ScreenHeight);
        foreach (var b in shownButtons)
        {
            // The list can be several frames old, so a button may have been destroyed or hidden
            // since the lookup.
            if (b.IsAlive() && b.SceneObject.ActiveInHierarchy && UiQueries.ScreenRect((RectTransform)b.Transform) is var r && r.Overlaps(screen))
            {
                keepClear.Add(r);
            }
        }

        AddShown(Transform);
        var rect = UiQueries.ScreenRect(skip);
        // Taken once, before the first move. Placing from the current centre instead would let the
        // button drift as obstacles come and go.
        skipHome ??= rect.Center;
        var canvas = UiQueries.ScreenRect((RectTransform)Transform);
        var centre = TutorialSkipPlacer.Centre(canvas, rect.Size, skipHome.Value, keepClear);
        // Shifts of half a pixel or less (0.5² = 0.25) are ignored, so rounding does not make the
        // button jitter.
        if (Vector2.DistanceSquared(centre, rect.Center) > 0.25f)
        {
            skip.Position += new Vector3(centre - rect.Center, 0f);
        }
    }

    // Cached once: a method group made into a delegate at every call would allocate.
    private static readonly Predicate<Button> NotShownBeside = b =>
        !(b.IsActiveAndEnabled && b.Interactable && b.SceneObject.ActiveInHierarchy && b.GetComponentInParent<TutorialMap>() is null && b.Transform is RectTransform);

    /// <summary>What the running step shows that Skip must not cover: balloons, the lit hole, the tap frame.</summary>
    private void AddShown(Transform t)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.SceneObject.ActiveInHierarchy || c.SceneObject == skipBtn?.SceneObject || c is not RectTransform rt)
            {
                continue;
            }

            var named = c.SceneObject.Name;
            if (named is "Body" or "TailBottom" or "TailTop" or "Mask" or "TapFrame")
            {
                var r = UiQueries.ScreenRect(rt);
                if (r.Width > 0f && r.Height > 0f)
                {
                    // The ring is drawn outside the hole, so the area grows by 12 on each side:
                    // 100 × 100 becomes 124 × 124.
                    keepClear.Add(named is "Mask" or "TapFrame" ? Rect.FromMinMax(r.Min - new Vector2(TutorialFrames.RingRoom), r.Max + new Vector2(TutorialFrames.RingRoom)) : r);
                }

                if (named is "Mask" or "TapFrame")
                {
                    continue;
                }
            }

            AddShown(c);
        }
    }

    /// <summary>
    /// An object's own steps come before those of its children, and siblings keep their order, so
    /// the hierarchy sets the play order. Inactive objects are included; Begin activates them.
    /// </summary>
    private static void Collect(Transform t, List<TutorialEntity> into)
    {
        foreach (var c in t.SceneObject.Components)
        {
            if (c is TutorialEntity e)
            {
                into.Add(e);
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), into);
        }
    }

    private IEnumerator Run()
    {
        Begin(scenario.Dequeue());
        while (true)
        {
            GameRoot.GetInstance()?.TutorialSystem.RefreshClockHold();
            // Loops without yielding, so a step that completes inside StartEntity is followed by
            // the next in the same frame. A destroyed step counts as finished and is reported too.
            while (curEntity is not null && (curEntity.Complete || !curEntity.IsAlive()))
            {
                scenarioCurSize--;
                var args = BdAnalyticsProp.GetBaseParam();
                args.Add(new BdParameter("idx", tutoNum));
                args.Add(new BdParameter("sequence", scenarioSize - scenarioCurSize));
                BdAnalyticsProp.AllEvent(IngameEventType.None, "m_tutorial", args);
                if (scenario.Count == 0)
                {
                    Finish();
                    yield break;
                }

                if (curEntity.IsAlive())
                {
                    curEntity.SceneObject.Destroy();
                }

                Begin(scenario.Dequeue());
            }

            yield return Wait.NextFrame;
        }
    }

    private void Begin(TutorialEntity step)
    {
        curEntity = step;
        if (!step.IsAlive())
        {
            return;
        }

        step.SceneObject.SetActive(true);
        // Catches only what StartEntity itself throws. Marking the step complete lets Run report
        // it and move on instead of stalling the scenario.
        try
        {
            step.StartEntity();
        }
        catch (Exception e)
        {
            Host.Log.Warning($"Tutorial scenario '{Address}' step '{step.Name}' failed to start ({e.Message}); it is passed");
            step.Complete = true;
        }
    }

    private void Finish()
    {
        if (ended)
        {
            return;
        }

        ended = true;
        var system = GameRoot.GetInstance()?.TutorialSystem;
        // Ends the tutorial only if this map is the first active one, so a map that is not does
        // not end another's.
        if (system is not null && system.Active_ScenarioMap.Count > 0 && system.Active_ScenarioMap[0] == SceneObject)
        {
            system.EndTuto();
        }

        if (this.IsAlive())
        {
            SceneObject.Destroy();
        }
    }
}
