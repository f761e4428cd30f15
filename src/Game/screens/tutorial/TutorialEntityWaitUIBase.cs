using System.Reflection;
using Brindlow;
using Engine.Core;

namespace Game;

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
        var type = typeof(UIBase).Assembly.GetType("Game." + uiBaseType);
        if (ui is null || type is null)
        {
            GiveUp($"the screen {uiBaseType} is not in this build");
            return;
        }

        // The screen class is looked up by name, so this step needs nothing of the screen but its class.
        var getUI = typeof(UISystem).GetMethod(nameof(UISystem.GetUI))!.MakeGenericMethod(type);
        var waiter = typeof(TutorialEntityWaitUIBase).GetMethod(nameof(OnOpened), BindingFlags.NonPublic | BindingFlags.Instance)!.MakeGenericMethod(type);
        var callback = Delegate.CreateDelegate(typeof(Action<>).MakeGenericType(type), this, waiter);
        if (getUI.Invoke(ui, [callback]) is UIBase found)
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
