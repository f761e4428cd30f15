using Brindlow;
using Engine.Core;
using Game.App;
using Game.Framework;

namespace Game.Screens;

/// <summary>
/// Puts the stage flow on screen. On the root, it opens the popups that the in-game HUD asks for at a dead
/// end or a clear. Only one dead-end popup is up at a
/// time: a time-out and a full row in the same moment open one offer, not two.
/// </summary>
public sealed class ScreenFlowDirector : Component
{
    private HUDInGame? hudHooked;
    private bool deadEndPending;
    private string? deferred;
    private int quietFrames;

    private const int QuietFramesBeforeRetry = 10;

    private static GameRoot? Root => GameRoot.GetInstance();

    protected override void Update()
    {
        var root = Root;
        if (root is null || !GameRoot.LoadComplete)
        {
            return;
        }

        var hud = root.UISystem.GetUI<HUDInGame>();
        if (hud != hudHooked)
        {
            if (hudHooked.IsAlive())
            {
                hudHooked.StageFlowRequested -= OnStageFlow;
            }

            hudHooked = hud;
            deadEndPending = false;
            deferred = null;
            if (hud is not null)
            {
                hud.StageFlowRequested += OnStageFlow;
            }
        }

        RetryDeferred(root);
    }

    protected override void OnDestroy()
    {
        if (hudHooked.IsAlive())
        {
            hudHooked.StageFlowRequested -= OnStageFlow;
        }
    }

    /// <summary>Whether a popup that decides the run's end (an offer, the second chance, the fail or clear popup) is up or on its way.</summary>
    public static bool IsDeadEndOpen(UISystem ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        return ui.isOpenUI<PopupAddTime>() || ui.isOpenUI<PopupClearBar>() || ui.isOpenUI<PopupChance>() || ui.isOpenUI<PopupFailedInfo>() || ui.isOpenUI<PopupComplete>();
    }

    /// <summary>Opens what the in-game HUD asked for ("PopupAddTime", "PopupClearBar", "PopupFailedInfo:Time", "PopupComplete" ...).</summary>
    public void OnStageFlow(string request)
    {
        var root = Root;
        if (root is null || string.IsNullOrEmpty(request))
        {
            return;
        }

        var clear = request == "PopupComplete";
        if (!clear && (deadEndPending || IsDeadEndOpen(root.UISystem)))
        {
            // Kept for when the popup up now is done: a continue bought for one dead end leaves the other in place.
            Host.Log.Info("stage flow: " + request + " waits, a dead-end popup is already up");
            deferred = request;
            return;
        }

        deadEndPending = true;
        void Shown() => deadEndPending = false;
        switch (request)
        {
            case "PopupAddTime":
                root.UISystem.OpenUI<PopupAddTime>(_ => Shown(), null, false);
                break;
            case "PopupClearBar":
                root.UISystem.OpenUI<PopupClearBar>(_ => Shown(), null, false);
                break;
            case "PopupComplete":
                root.UISystem.OpenUI<PopupComplete>(_ => Shown(), null, false);
                break;
            default:
                if (request.StartsWith("PopupFailedInfo", StringComparison.Ordinal))
                {
                    var type = request.EndsWith(":Slot", StringComparison.Ordinal) ? Config.FailType.Slot : Config.FailType.Time;
                    root.UISystem.OpenUI<PopupFailedInfo>(p =>
                    {
                        Shown();
                        p.Init((int)type);
                    }, null, false);
                }
                else
                {
                    deadEndPending = false;
                }

                break;
        }
    }

    /// <summary>A dead end that arrived while another was being offered is offered in turn once that one is over,
    /// when it still holds (the row still full, the clock still at zero).</summary>
    private void RetryDeferred(GameRoot root)
    {
        if (deferred is null)
        {
            return;
        }

        // A popup on its way out, or the next one of its chain still loading, is not the end of the offer yet.
        var busy = deadEndPending || !hudHooked.IsAlive() || IsDeadEndOpen(root.UISystem)
            || Host.FindAll<UIBase>().Any(u => u is PopupAddTime or PopupClearBar or PopupChance or PopupFailedInfo or PopupComplete && u.SceneObject.ActiveInHierarchy);
        quietFrames = busy ? 0 : quietFrames + 1;
        if (quietFrames < QuietFramesBeforeRetry)
        {
            return;
        }

        var request = deferred;
        deferred = null;
        quietFrames = 0;
        if (hudHooked is not { } hud)
        {
            return;
        }

        if (request.StartsWith("PopupClearBar", StringComparison.Ordinal) || request.EndsWith(":Slot", StringComparison.Ordinal))
        {
            if (hud.SlotController is { } slots && slots.GetUsedSlotCount() >= slots.GetSlotCount())
            {
                hud.HandleSlotsFull();
            }
        }
        else if (root.QuestSystem.playTime.Value <= 0)
        {
            hud.HandleTimeExpired();
        }
    }
}
