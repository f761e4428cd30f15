using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Text;

namespace Engine.UI;

/// <summary>
/// A control that shows the chosen option in <see cref="CaptionText"/> and, when clicked, opens a list of
/// <see cref="Options"/> below itself, drawn above everything else of its canvas's layer (a nested canvas with
/// override sorting) with a full-screen blocker behind it that closes the list. Choosing an item sets
/// <see cref="Value"/>, raises <see cref="OnValueChanged"/> and closes the list. The list's items are built
/// here (a button with a label each, in the caption's font), in a scroll rect when they do not fit.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>Sorting order of the open list inside its layer (the blocker is one below).</summary>
    public const int ListSortingOrder = 30000;

    private int value;
    private SceneObject? list;
    private SceneObject? blocker;

    public List<DropdownOption> Options { get; } = [];

    /// <summary>Shows the chosen option's text.</summary>
    public Label? CaptionText { get; set; }

    /// <summary>Shows the chosen option's image.</summary>
    public Image? CaptionImage { get; set; }

    /// <summary>Height of one item of the open list, in canvas units.</summary>
    public float ItemHeight { get; set; } = 80f;

    /// <summary>The open list is at most this tall; more items scroll.</summary>
    public float MaxListHeight { get; set; } = 600f;

    public Color ListColor { get; set; } = new(0.95f, 0.95f, 0.95f);

    public Color ItemTextColor { get; set; } = new(0.1f, 0.1f, 0.1f);

    public UiEvent<int> OnValueChanged { get; } = new();

    public bool IsExpanded => list.IsAlive();

    /// <summary>The chosen option's index (clamped to the options; -1 while there are none).</summary>
    public int Value
    {
        get => Options.Count == 0 ? -1 : Math.Clamp(value, 0, Options.Count - 1);
        set => Set(value, notify: true);
    }

    /// <summary>The open list's item objects, in option order (empty while closed).</summary>
    public IReadOnlyList<Button> Items { get; private set; } = [];

    public void SetValueWithoutNotify(int index) => Set(index, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        foreach (var t in texts)
        {
            Options.Add(new DropdownOption(t));
        }

        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        RefreshShownValue();
    }

    /// <summary>Updates the caption from the chosen option (call after editing <see cref="Options"/>).</summary>
    public void RefreshShownValue()
    {
        var i = Value;
        if (CaptionText.IsAlive())
        {
            CaptionText.Text = i >= 0 ? Options[i].Text : string.Empty;
        }

        if (CaptionImage.IsAlive())
        {
            CaptionImage.Sprite = i >= 0 ? Options[i].Image : null;
            CaptionImage.Enabled = CaptionImage.Sprite is not null;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    /// <summary>Opens the list (no-op while open or without options).</summary>
    public void Show()
    {
        if (IsExpanded || Options.Count == 0 || GetComponentInParent<Canvas>() is not { } canvas)
        {
            return;
        }

        var root = canvas.RootCanvas;
        var layer = canvas.SortingLayerName;
        blocker = Host.CreateUIObject("Blocker", root.Transform);
        ((RectTransform)blocker.Transform).Stretch();
        var blockerCanvas = blocker.AddComponent<Canvas>();
        blockerCanvas.OverrideSorting = true;
        blockerCanvas.SortingLayerName = layer;
        blockerCanvas.SortingOrder = ListSortingOrder - 1;
        blocker.AddComponent<Image>().Color = Color.Clear;
        blocker.AddComponent<Button>().OnClick.AddListener(Hide);

        list = Host.CreateUIObject("Dropdown List", Transform);
        var listRt = (RectTransform)list.Transform;
        listRt.AnchorMin = Vector2.Zero;
        listRt.AnchorMax = new Vector2(1f, 0f);
        listRt.Pivot = new Vector2(0.5f, 1f);
        listRt.AnchoredPosition = Vector2.Zero;
        var height = MathF.Min(Options.Count * ItemHeight, MaxListHeight);
        listRt.SizeDelta = new Vector2(0f, height);
        var listCanvas = list.AddComponent<Canvas>();
        listCanvas.OverrideSorting = true;
        listCanvas.SortingLayerName = layer;
        listCanvas.SortingOrder = ListSortingOrder;
        list.AddComponent<Image>().Color = ListColor;
        list.AddComponent<RectMask>();

        var content = Host.CreateUIObject("Content", list.Transform);
        var contentRt = (RectTransform)content.Transform;
        contentRt.AnchorMin = new Vector2(0f, 1f);
        contentRt.AnchorMax = Vector2.One;
        contentRt.Pivot = new Vector2(0.5f, 1f);
        contentRt.SizeDelta = new Vector2(0f, Options.Count * ItemHeight);
        var scroll = list.AddComponent<ScrollRect>();
        scroll.Content = contentRt;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;

        var items = new List<Button>(Options.Count);
        for (var i = 0; i < Options.Count; i++)
        {
            items.Add(BuildItem(content, i));
        }

        Items = items;
    }

    /// <summary>Closes the list (no-op while closed).</summary>
    public void Hide()
    {
        if (blocker.IsAlive())
        {
            blocker.Destroy();
        }

        if (list.IsAlive())
        {
            list.Destroy();
        }

        blocker = null;
        list = null;
        Items = [];
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    private Button BuildItem(SceneObject content, int index)
    {
        var item = Host.CreateUIObject("Item " + index, content.Transform);
        var rt = (RectTransform)item.Transform;
        rt.SetInsetAndSizeFromParentEdge(RectEdge.Top, index * ItemHeight, ItemHeight);
        rt.AnchorMin = new Vector2(0f, rt.AnchorMin.Y);
        rt.AnchorMax = new Vector2(1f, rt.AnchorMax.Y);
        rt.SizeDelta = new Vector2(0f, rt.SizeDelta.Y);
        var bg = item.AddComponent<Image>();
        bg.Color = index == Value ? new Color(0.8f, 0.88f, 1f) : Color.White.WithAlpha(0f);
        var button = item.AddComponent<Button>();
        var chosen = index;
        button.OnClick.AddListener(() =>
        {
            Value = chosen;
            Hide();
        });

        var labelObj = Host.CreateUIObject("Label", item.Transform);
        var labelRt = (RectTransform)labelObj.Transform;
        labelRt.Stretch();
        labelRt.OffsetMin = new Vector2(20f, 0f);
        labelRt.OffsetMax = new Vector2(-20f, 0f);
        var label = labelObj.AddComponent<Label>();
        label.Font = CaptionText?.Font;
        foreach (var f in CaptionText?.FallbackFonts ?? Enumerable.Empty<Font>())
        {
            label.FallbackFonts.Add(f);
        }

        label.FontSize = CaptionText?.FontSize ?? 40f;
        label.Alignment = TextAnchor.MiddleLeft;
        label.Color = ItemTextColor;
        label.Text = Options[index].Text;
        return button;
    }

    private void Set(int index, bool notify)
    {
        if (Options.Count == 0)
        {
            value = 0;
            RefreshShownValue();
            return;
        }

        index = Math.Clamp(index, 0, Options.Count - 1);
        var changed = index != Value;
        value = index;
        RefreshShownValue();
        if (changed && notify && SceneObject is not null)
        {
            OnValueChanged.Invoke(index, Host.Log);
        }
    }
}
