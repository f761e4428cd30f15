using Engine.Core;
using Engine.UI;

namespace Brindlow;

/// <summary>The show step of an opened screen: the input lock, then what its layer asks for (page, top, popup or in-game).</summary>
public sealed partial class UISystem
{
    private void ShowStep(UIBase ui, OpenRequest request)
    {
        if (!ui.IsAlive())
        {
            Log.Error("UIBase::OpenUI don't load uiBase type: " + request.Type.Name);
            return;
        }

        var canvas = ui.GetComponent<Canvas>();
        if (!ui.SceneObject.ActiveSelf)
        {
            TakeLock(ui);
        }

        ui.OnUIShowBefore = () => ReleaseLock(ui);
        ui.Show();
        ui.SceneObject.SetActive(true);
        switch (ui.UIType)
        {
            case UIBaseType.Page:
                ShowPage(ui, canvas, request);
                break;
            case UIBaseType.Top:
                ShowTop(ui, canvas, request);
                break;
            case UIBaseType.Popup:
                ShowPopup(ui, canvas, request);
                break;
            default:
                ShowIngame(ui, request);
                break;
        }

        ui.CustomSortingOrder();
        if (loadWaiters.Remove(request.Type, out var waiters))
        {
            foreach (var w in waiters)
            {
                w(ui);
            }
        }

        request.OnLoad?.Invoke(ui);
    }

    /// <summary>A page: a screen action while it shows, on the page layer at its fixed order.</summary>
    private void ShowPage(UIBase ui, Canvas? canvas, OpenRequest request)
    {
        if (ui is IScreenAction action && !screenActionList.Contains(action))
        {
            screenActionList.Add(action);
        }

        SetSorting(canvas, STR_SORTINGLAYER_PAGE, START_PAGE_SORTING_NUMBER, overrideSorting: false);
        ui.OnUIHide = () =>
        {
            ReleaseLock(ui);
            request.OnClose?.Invoke();
            if (ui is IScreenAction a)
            {
                screenActionList.Remove(a);
            }
        };
    }

    /// <summary>A top screen: on the top layer, in front of every popup.</summary>
    private void ShowTop(UIBase ui, Canvas? canvas, OpenRequest request)
    {
        SetSorting(canvas, STR_SORTINGLAYER_TOP, START_TOP_SORTING_NUMBER, overrideSorting: false);
        ui.OnUIHide = () =>
        {
            ReleaseLock(ui);
            request.OnClose?.Invoke();
        };
    }

    /// <summary>A popup: pushed on the stack and ordered by its place in it; the back key waits for its show to end.</summary>
    private void ShowPopup(UIBase ui, Canvas? canvas, OpenRequest request)
    {
        SetSorting(canvas, STR_SORTINGLAYER_POPUP, canvas?.SortingOrder ?? 0, overrideSorting: true);
        if (!openPopupList.Contains(ui))
        {
            openPopupList.Add(ui);
        }

        calculatePopupSortingOrder();
        ui.ReOderParticleInUIBase();
        if (!cacheMode || !request.Caching)
        {
            ui.OnUIHideAfter += () => Release(ui.SceneObject);
        }

        // Off until the show reaches its end; a show that has already ended (no animation) ends it now.
        backButtonEnable = ui.IsShowFinished;
        if (!ui.IsShowFinished)
        {
            ui.OnUIShowAfter += BackButtonEnabled;
        }

        ui.OnUIHide = () => PopupClosed(ui, request);
    }

    /// <summary>An in-game HUD (and any other layer): its sorting is left as authored.</summary>
    private void ShowIngame(UIBase ui, OpenRequest request)
    {
        ui.OnUIHide = () =>
        {
            ReleaseLock(ui);
            request.OnClose?.Invoke();
        };
    }

    private static void SetSorting(Canvas? canvas, string layer, int order, bool overrideSorting)
    {
        if (canvas is null)
        {
            return;
        }

        canvas.OverrideSorting = overrideSorting || canvas.OverrideSorting;
        canvas.SortingLayerName = layer;
        canvas.SortingOrder = order;
    }
}
