
using Game.App;
using Game.Framework;

namespace Game.Match;

/// <summary>The registry of pre-stage boosters and the equipped set. Equipment lives from the toggle on the
/// level popup until the next main stage's HUD applies it (or the toggle is undone); it is not saved.</summary>
public sealed class BoosterSystem
{
    private readonly SortedSet<int> equippedBoosterItem = [];
    private readonly Dictionary<Config.BoosterIdx, Booster> boosterList = [];

    public IReadOnlyCollection<int> EquippedBoosters => equippedBoosterItem;

    public IReadOnlyDictionary<Config.BoosterIdx, Booster> BoosterList => boosterList;

    public void Init() => RegisterBooster();

    /// <summary>Registers fresh booster objects (every mode change). The old ones are reset first, so that no
    /// lightning run of the stage that is going away goes on striking.</summary>
    public void RegisterBooster()
    {
        foreach (var old in boosterList.Values)
        {
            old.ResetBooster();
        }

        boosterList[Config.BoosterIdx.TimeBooster] = new TimeBooster();
        boosterList[Config.BoosterIdx.LightningBolt] = new LightningBoltBooster();
    }

    public void EquipBooster(int itemIdx)
    {
        if (itemIdx >= 0)
        {
            equippedBoosterItem.Add(itemIdx);
        }
    }

    public void UnequipBooster(int itemIdx) => equippedBoosterItem.Remove(itemIdx);

    public bool IsBoosterEquipped(int boosterIdx) => equippedBoosterItem.Contains(boosterIdx);

    public void UnequipAllBoosters() => equippedBoosterItem.Clear();

    public Booster? GetBooster(int boosterType) => boosterList.GetValueOrDefault((Config.BoosterIdx)boosterType);

    /// <summary>Pays one item of an equipped booster; an unaffordable one is unequipped and answers false.</summary>
    public bool ConsumeBooster(int itemIdx)
    {
        if (!IsBoosterEquipped(itemIdx))
        {
            return false;
        }

        if (!ProjectUtility.CheckCost((int)Config.RewardType.Item, itemIdx, 1) || GameRoot.GetInstance() is not { } root)
        {
            UnequipBooster(itemIdx);
            return false;
        }

        root.UserData.SetReward((int)Config.RewardType.Item, itemIdx, -1, true);
        return true;
    }

    /// <summary>
    /// Applies the equipped boosters once at a main stage's set-up, in booster id order: each is paid first and acts
    /// only when paid, so an unaffordable booster never acts. Returns the time bonus (the later booster's replaces
    /// the earlier one's; the bolt gives none). Everything is unequipped afterwards. A black-white stage applies
    /// nothing and leaves the equipment for the next main stage.
    /// </summary>
    public int ApplyEquippedBoosters(GameType mode)
    {
        if (mode != GameType.Main)
        {
            return 0;
        }

        var bonus = 0;
        foreach (var id in Enum.GetValues<Config.BoosterIdx>())
        {
            if (!IsBoosterEquipped((int)id) || GetBooster((int)id) is not { } booster)
            {
                continue;
            }

            booster.ResetBooster();
            if (ConsumeBooster((int)id))
            {
                bonus = booster.ApplyBooster();
            }
        }

        UnequipAllBoosters();
        return bonus;
    }
}
