/*
 * Applies rewards and costs to the player's items and currencies, and looks up owned items by id.
 * A change goes through SetReward, which picks the item list or one currency, alters it, marks the
 * data dirty for the deferred save and, when asked, copies the currency to its HUD value. FindItem
 * is the shared search beneath both SetReward and GetItemData. The balances live in the other
 * fields of this class, so a change here is written to disk only when a save later runs.
 */
using System.Numerics;
using Brindlow;
using Game.Framework;

namespace Game.App.Save;

public sealed partial class UserDataSystem
{
    /// <summary>
    /// Adds <paramref name="rewardCnt"/> (negative to spend) to a currency or an item. Never refuses: callers
    /// check affordability first. Amounts are clamped into 32 bits for hearts, cash and items; hearts and
    /// item counts never go below 0.
    /// </summary>
    public void SetReward(int rewardType, int rewardIdx, BigInteger rewardCnt, bool hudRefresh)
    {
        // Items, hearts and cash use this clamped amount; money further down adds the unclamped
        // rewardCnt.
        var amount = ClampToInt(rewardCnt);
        if (rewardType == (int)Config.RewardType.Item)
        {
            var item = FindItem(rewardIdx);
            if (item is not null)
            {
                // A negative amount for an item the player lacks matches neither branch, so no
                // entry is created for it.
                item.AddCount(amount);
            }
            else if (amount > 0)
            {
                var created = new ItemData { Itemidx = rewardIdx, Itemcount = amount };
                // Both counts are set before Add, so code reacting to the new entry already sees
                // the amount.
                created.CountProperty.Value = amount;
                Itemdata.Add(created);
            }
        }
        else if (rewardType == (int)Config.RewardType.Currency)
        {
            switch ((Config.CurrencyID)rewardIdx)
            {
                case Config.CurrencyID.Heart:
                    var before = MainMode.Heart;
                    // The sum is taken as long, so 2,147,483,647 + 1 is clamped to the maximum
                    // instead of wrapping negative.
                    MainMode.Heart = (int)Math.Clamp((long)before + amount, 0, int.MaxValue);
                    if (CurMode != MainMode)
                    {
                        CurMode.Heart = MainMode.Heart;
                    }

                    var full = DefineExtensions.GetDefine("heart_full_count", 5);
                    // Recharging starts only on the step from full to below full: with 5 as full,
                    // 5 to 4 stamps the time, while 4 to 3 keeps the running one.
                    if (before >= full && MainMode.Heart < full)
                    {
                        HeartChargeTime = GameRoot.GetInstance()?.TimeSystem.GetCurTime() ?? DeviceClock.LocalNow();
                    }

                    // The HUD heart count follows at once, even when hudRefresh is false.
                    HUDHeart.Value = MainMode.Heart;
                    break;
                case Config.CurrencyID.Cash:
                    Cash.Value = (int)Math.Clamp((long)Cash.Value + amount, int.MinValue, int.MaxValue);
                    break;
                case Config.CurrencyID.Money:
                    MainMode.Money.Value += rewardCnt;
                    break;
            }
        }
        else
        {
            // Other reward types leave before Save, so they do not mark the data dirty.
            return;
        }

        Save(false);
        if (hudRefresh)
        {
            SyncHUDCurrency(rewardIdx);
        }
    }

    /// <summary>The owned item with that id; created with count 0 when missing (not marked dirty).</summary>
    public ItemData GetItemData(int itemIdx)
    {
        var item = FindItem(itemIdx);
        if (item is null)
        {
            Itemdata.Add(item = new ItemData { Itemidx = itemIdx });
        }

        return item;
    }

    public ItemData GetItemData(Config.ItemIdx itemIdx) => GetItemData((int)itemIdx);

    private ItemData? FindItem(int id)
    {
        foreach (var i in Itemdata)
        {
            if (i.Itemidx == id)
            {
                return i;
            }
        }

        return null;
    }

    /// <summary>Converts without throwing: values beyond 32 bits saturate.</summary>
    public static int ClampToInt(BigInteger value) =>
        value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;
}
