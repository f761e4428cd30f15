using Engine.Core;
using Engine.UI;
using Game.Framework;

namespace Brindlow;

/// <summary>The popup stack: its order, the back key, closing, and the music ducked while a popup is open.</summary>
public sealed partial class UISystem
{
    private const float DuckedMusic = 0.8f;

    public int GetOpenPopupCount()
    {
        openPopupList.RemoveAll(p => !p.IsAlive());
        return openPopupList.Count;
    }

    public UIBase? GetOpenPopupLastUI()
    {
        for (var i = openPopupList.Count - 1; i >= 0; i--)
        {
            if (openPopupList[i].IsAlive())
            {
                return openPopupList[i];
            }
        }

        return null;
    }

    /// <summary>Hides the top popup when its show has finished and it may be closed by the back key.</summary>
    public void ClosePopupBackBtn()
    {
        var top = GetOpenPopupLastUI();
        if (!backButtonEnable || top is null || top.DontCloseInteraction || !top.IsShowFinished)
        {
            return;
        }

        top.Hide();
    }

    /// <summary>
    /// The back key's step: a shown top screen or page that closes by the back key (the shop page) is in front of
    /// every popup and goes first; otherwise the top popup (<see cref="ClosePopupBackBtn"/>). False when nothing
    /// could take the key.
    /// </summary>
    public bool CloseFrontBackBtn()
    {
        foreach (var ui in cachedUIs.Values)
        {
            if (ui.IsAlive() && ui is IBackKeyClosable closable && ui.UIType is UIBaseType.Top or UIBaseType.Page
                && ui.SceneObject.ActiveInHierarchy && !ui.IsHiding && (ui.UIType == UIBaseType.Top || GetOpenPopupLastUI() is null))
            {
                if (ui.IsShowFinished)
                {
                    closable.CloseByBackKey();
                }

                return true;
            }
        }

        if (GetOpenPopupLastUI() is null)
        {
            return false;
        }

        ClosePopupBackBtn();
        return true;
    }

    /// <summary>Hides every open popup, lowest first.</summary>
    public void ClosePopupAll()
    {
        var live = openPopupList.Where(p => p.IsAlive()).ToList();
        foreach (var popup in live)
        {
            openPopupList.Remove(popup);
            popup.Hide();
        }

        RestoreMusic();
    }

    public bool isOpenUI<T>()
        where T : UIBase => openPopupList.Any(p => p is T && p.IsAlive());

    private void PopupClosed(UIBase ui, OpenRequest request)
    {
        ReleaseLock(ui);
        if (!cacheMode || !request.Caching)
        {
            if (cachedUIs.TryGetValue(request.Type, out var c) && c == ui)
            {
                cachedUIs.Remove(request.Type);
            }
        }

        ui.OnUIShowAfter -= BackButtonEnabled;
        if (ui.GetComponent<Canvas>() is { } canvas)
        {
            canvas.SortingOrder = 0;
        }

        openPopupList.Remove(ui);

        // A popup hidden before its show ended must not leave the back key off for the ones below it.
        if (GetOpenPopupLastUI() is not { } below || below.IsShowFinished)
        {
            backButtonEnable = true;
        }

        calculatePopupSortingOrder();
        calculateHUDAction();
        request.OnClose?.Invoke();
    }

    private void calculatePopupSortingOrder()
    {
        var order = 10000;
        foreach (var popup in openPopupList)
        {
            if (!popup.IsAlive())
            {
                continue;
            }

            if (popup.GetComponent<Canvas>() is { } canvas)
            {
                canvas.SortingOrder = order;
            }

            order += 100;
        }

        for (var i = openPopupList.Count - 1; i >= 0; i--)
        {
            if (!openPopupList[i].IsAlive() || !openPopupList[i].SceneObject.ActiveSelf)
            {
                openPopupList.RemoveAt(i);
            }
        }

        ScreenAction(openPopupList.Count == 0);
        if (openPopupList.Count > 0)
        {
            var player = SoundPlayer.Instance;
            player?.SetBGMVolume(DuckedMusic * (player?.BGM_VOLUME ?? 1f));
        }
        else
        {
            RestoreMusic();
        }
    }

    private void calculateHUDAction()
    {
        if (openPopupList.Count == 0)
        {
            ScreenAction(true, UIBase.HUDType.All);
            ScreenTopOn(false, UIBase.HUDType.All);
        }
    }

    private static void RestoreMusic() => SoundPlayer.Instance?.SetBGMVolume(-1f);
}
