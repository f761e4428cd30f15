/*
 * Prepares a UISystem on top of RootFixture so that tests can open real screens without shipped
 * screen assets. The constructor loads the sounds, sets the UI parents and lock object, and
 * registers templates whose objects come from Build. Open then asks the UISystem for a screen,
 * runs frames until it should be there and hands it back.
 */
using Brindlow;
using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Game.Framework;

namespace Game.Tests.NonVisual.Screens;

/// <summary>A root with UI parents, the lock overlay, the shipped sound table and a few test screens.</summary>
internal sealed class ScreenFixture : IDisposable
{
    private readonly RootFixture root = new();

    public ScreenFixture()
    {
        var host = root.Host;
        // The loaders are registered first because the SoundPlayer asset is loaded from this host
        // on the next line.
        SettingsLoaders.Register(host);
        var sounds = host.Assets.LoadNow<SoundPlayer>("SoundPlayer")!;
        sounds.Load();
        SoundPlayer.SetInstance(host, sounds);
        sounds.Root = root.Root.Transform;
        var canvas = host.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        UI.SetMainUI(canvas.Transform);
        UI.SetHudUI(canvas.Transform);
        Lock = host.CreateUIObject("Lock", canvas.Transform);
        Lock.SetActive(false);
        UI.LockScreen = Lock;
        UI.cacheMode = false;
        host.Assets.RegisterTemplate("UI/Popup/TestPopupA", ctx => Build<TestPopupA>(ctx, UIBaseType.Popup));
        host.Assets.RegisterTemplate("UI/Popup/TestPopupB", ctx => Build<TestPopupB>(ctx, UIBaseType.Popup));
        host.Assets.RegisterTemplate("UI/Page/TestPage", ctx => Build<TestPage>(ctx, UIBaseType.Page));
        host.Assets.RegisterTemplate("UI/Page/TestTop", ctx => Build<TestTop>(ctx, UIBaseType.Top));
        host.Assets.RegisterTemplate("UI/Popup/TestAnimatedPopup", ctx =>
        {
            var obj = Build<TestAnimatedPopup>(ctx, UIBaseType.Popup);
            var panel = ctx.Host.CreateUIObject("Panel", obj.Transform);
            var close = ctx.Host.CreateUIObject("Close", panel.Transform).AddComponent<Button>();
            // The popup's close button is a child made by hand here, so it has to be assigned to
            // the component before the template is returned.
            obj.GetComponent<TestAnimatedPopup>()!.closeBtn = close;
            ScreenAnimations.Attach(obj, ScreenAnimations.Popup());
            return obj;
        });
    }

    public Engine.EngineHost Host => root.Host;

    public UISystem UI => root.Root.UISystem;

    public SceneObject Lock { get; }

    /// <summary>
    /// The root is named after the screen type and gets its uiType while the template is built, so
    /// the value is set before any test sees the screen.
    /// </summary>
    public static SceneObject Build<T>(TemplateContext ctx, UIBaseType type)
        where T : UIBase, new()
    {
        var obj = ctx.CreateUIRoot(typeof(T).Name);
        obj.AddComponent<Canvas>();
        obj.AddComponent<T>().uiType = type;
        ctx.Host.CreateUIObject("Child", obj.Transform);
        return obj;
    }

    public T Open<T>()
        where T : UIBase
    {
        T? opened = null;
        // The screen arrives through the callback, not as a return value. Two frames are allowed
        // for it; if the callback has not run by then, Open throws and names the type, so callers
        // never get null.
        UI.OpenUI<T>(ui => opened = ui);
        Step(2);
        return opened ?? throw new InvalidOperationException($"{typeof(T).Name} did not open");
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.RunFrame();
        }
    }

    public void Dispose() => root.Dispose();
}
