using Brindlow;
using Engine.Core;
using Game.App;

namespace Game.Screens;

/// <summary>Waits until a screen has finished showing (or, with <see cref="showWait"/> off, has hidden).</summary>
public sealed class TutorialEntityWaitUIBase : TutorialEntity
{
    /// <summary>The screens a step can wait for; the member name is the screen's class name.</summary>
    public enum UIBaseType
    {
        PopupBWStageList = 0,
    }

    public UIBaseType uiBaseType { get; set; } = UIBaseType.PopupBWStageList;

    public bool showWait { get; set; } = true;

    public UIBase? uiBase { get; private set; }

    private bool waiting;

    public override void StartEntity()
    {
        base.StartEntity();
        var ui = GameRoot.GetInstance()?.UISystem;
        if (ui is null)
        {
            GiveUp($"the screen {uiBaseType} is not in this build");
            return;
        }

        // Each screen a step can wait for, by its class; a screen not loaded yet is waited for until it shows.
        UIBase? found;
        switch (uiBaseType)
        {
            case UIBaseType.PopupBWStageList:
                found = ui.GetUI<PopupBWStageList>(OnOpened);
                break;
            default:
                GiveUp($"the screen {uiBaseType} is not in this build");
                return;
        }

        if (found is not null)
        {
            uiBase = found;
            Wait();
        }
    }

    public void Wait()
    {
        if (uiBase is null || waiting || !this.IsAlive())
        {
            return;
        }

        waiting = true;
        if (showWait)
        {
            uiBase.OnUIShowAfter += Done;
        }
        else
        {
            uiBase.OnUIHideAfter += Done;
        }
    }

    protected override void OnDestroy()
    {
        if (uiBase is not null)
        {
            uiBase.OnUIShowAfter -= Done;
            uiBase.OnUIHideAfter -= Done;
        }
    }

    private void OnOpened<T>(T screen)
        where T : UIBase
    {
        if (!this.IsAlive() || Complete)
        {
            return;
        }

        uiBase = screen;
        Wait();
    }
}
