using System.Reflection;
using Engine.UI;

namespace Brindlow;

/// <summary>Layer names and orders, preloading and the reordering of one screen in front of another.</summary>
public sealed partial class UISystem
{
    public const string STR_SORTINGLAYER_PAGE = "Page";
    public const string STR_SORTINGLAYER_POPUP = "Popup";
    public const string STR_SORTINGLAYER_TOP = "Top";
    public const int START_PAGE_SORTING_NUMBER = 100;
    public const int START_POPUP_SORTING_NUMBER = 10000;
    public const int START_TOP_SORTING_NUMBER = 20000;

    /// <summary>The depth of a floating-UI group of a class.</summary>
    public delegate int DeleGetDepth(Type type);

    /// <summary>The depth a floating-UI group is ordered by: its class's depth attribute, 0 without one.</summary>
    public static readonly DeleGetDepth FloatingDepth = static type => type.GetCustomAttribute<FloatingDepthAttribute>()?.depth ?? 0;

    /// <summary>
    /// Instantiates a screen class ahead of its first opening: parented as an opening would, cached, inactive,
    /// nothing shown. Does nothing for a class that is cached or loading, or that has no path attribute.
    /// </summary>
    public void PreLoadUI(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (cachedUIs.ContainsKey(type) || type.GetCustomAttribute<UIPathAttribute>() is not { } path)
        {
            return;
        }

        var parent = path.Hud ? HUDUIRootT : path.World ? WorldCanvas?.Transform : UIRootT;
        cachedUIs[type] = null;
        var startedIn = generation;
        Host.Assets.Instantiate(path.Path, null, obj => OnInstantiated(type, obj, parent, startedIn));
    }

    /// <summary>Puts the screen of <typeparamref name="T1"/> just in front of that of <typeparamref name="T2"/>
    /// (T2's layer, T2's order + 99), remembering where it was; both must be cached.</summary>
    public void FrontUIbyUI<T1, T2>()
        where T1 : UIBase
        where T2 : UIBase
    {
        if (GetUI<T1>() is not { } front || GetUI<T2>() is not { } back)
        {
            return;
        }

        front.SaveOringSortingData();
        if (front.GetComponent<Canvas>() is { } canvas && back.GetComponent<Canvas>() is { } behind)
        {
            canvas.SortingLayerName = behind.SortingLayerName;
            canvas.SortingOrder = behind.SortingOrder + 99;
        }
    }

    /// <summary>Puts the screen of <typeparamref name="T"/> back on the layer and order it had before <see cref="FrontUIbyUI"/>.</summary>
    public void RecoveryUIOrder<T>()
        where T : UIBase => GetUI<T>()?.RecoverySortingData();
}
