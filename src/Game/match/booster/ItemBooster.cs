/*
 * Shows one booster's state on its button and turns clicks into equipping, unequipping or opening
 * the purchase popup. Enabling the component derives the item id from the booster type and sets
 * the lock; only when the feature is open does it draw the equip marks and subscribe to the owned
 * count. The equipped set itself lives in BoosterSystem, so this component keeps no flag of its
 * own and redraws from there after each toggle. The count subscription lasts until the component
 * is disabled.
 */
using Brindlow;
using Engine.Core;
using Engine.UI;
using Game.App;
using Game.Framework;
using Game.Screens;
using R3;

namespace Game.Match;

/// <summary>The toggle of one booster on the level popup: locked while its feature is closed; with an item owned it
/// equips and unequips the booster, with none it opens the item-pack popup.</summary>
public sealed class ItemBooster : Component, Automation.ILockableButton
{
    private readonly CompositeDisposable disposables = [];

    public Config.BoosterIdx boosterType { get; set; }

    public Config.ContentsOpenType contentOpenType { get; set; }

    public Label? countText { get; set; }

    public SceneObject? lockObj { get; set; }

    public Button? boosterBtn { get; set; }

    public SceneObject? countObj { get; set; }

    public SceneObject? plusObj { get; set; }

    public List<SceneObject> equippedObj { get; } = [];

    public int itemIdx { get; private set; }

    public int ItemIdx => itemIdx;

    public Config.BoosterIdx BoosterType => boosterType;

    public bool IsEquipped => Root?.BoosterSystem.IsBoosterEquipped(itemIdx) ?? false;

    public bool IsLocked => !IsOpen();

    private static GameRoot? Root => GameRoot.GetInstance();

    protected override void Awake() => boosterBtn?.OnClick.AddListener(OnClickBooster);

    protected override void OnEnable()
    {
        // Must come first: the equip check, the count lookup and the click handler all go by this
        // id.
        itemIdx = (int)boosterType;
        var open = IsOpen();
        BdUtility.SetActiveCheck(lockObj, !open);
        if (boosterBtn.IsAlive())
        {
            boosterBtn.Interactable = open;
        }

        if (open)
        {
            UpdateEquipState();
            Subscribe();
        }
    }

    /// <summary>
    /// Clear ends the subscription but leaves the container usable for the next enable; Dispose is
    /// kept for destruction, as a disposed container would drop later additions at once.
    /// </summary>
    protected override void OnDisable() => disposables.Clear();

    protected override void OnDestroy() => disposables.Dispose();

    public bool IsOpen() => ProjectUtility.ContentsOpenCheck(contentOpenType);

    public void UpdateEquipState()
    {
        // With none owned the marks and count are left alone here; the count subscription sets
        // them.
        if (Count() <= 0)
        {
            return;
        }

        var equipped = IsEquipped;
        foreach (var o in equippedObj)
        {
            BdUtility.SetActiveCheck(o, equipped);
        }

        BdUtility.SetActiveCheck(countObj, !equipped);
    }

    public void Subscribe()
    {
        // Dropping the previous subscription first keeps a repeated call from handling each count
        // change twice.
        disposables.Clear();
        if (Root is not { } root)
        {
            return;
        }

        // The property emits its current value on subscribing, so the label and plus sign are
        // right at once. With 3 owned and not equipped, the count shows and the plus hides; at 0
        // it is the reverse.
        root.UserData.GetItemData(itemIdx).CountProperty.Subscribe(count =>
        {
            if (countText.IsAlive())
            {
                countText.Text = ScreenTexts.Count(count);
            }

            // An equipped booster shows its marks in place of the count.
            BdUtility.SetActiveCheck(countObj, count > 0 && !IsEquipped);
            BdUtility.SetActiveCheck(plusObj, count <= 0);
            if (count <= 0)
            {
                foreach (var o in equippedObj)
                {
                    BdUtility.SetActiveCheck(o, false);
                }
            }
        }).AddTo(disposables);
    }

    public void OnClickBooster()
    {
        if (!IsOpen() || Root is not { } root)
        {
            return;
        }

        // The visible plus sign, not a fresh count, decides that the click buys instead of
        // toggling.
        if (plusObj.IsAlive() && plusObj.ActiveSelf)
        {
            root.UISystem.OpenUI<PopupPurchase>(p => p.Init(itemIdx, null), null, false);
            return;
        }

        ToggleEquip(root);
    }

    /// <summary>An equipped booster is unequipped, any other equipped; then the marks follow.</summary>
    private void ToggleEquip(GameRoot root)
    {
        if (IsEquipped)
        {
            root.BoosterSystem.UnequipBooster(itemIdx);
        }
        else
        {
            root.BoosterSystem.EquipBooster(itemIdx);
        }

        UpdateEquipState();
    }

    private int Count() => Root?.UserData.GetItemData(itemIdx).CountProperty.Value ?? 0;
}
