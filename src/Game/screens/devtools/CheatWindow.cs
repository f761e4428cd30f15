using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.App;
using Game.App.Save;
using Game.Framework;

namespace Game.Screens;

/// <summary>
/// The developer cheat panel: one text input and a row of command buttons. It is a child of the root template
/// and the root destroys it during start-up, so none of its commands can be reached in the game.
/// Commands that take a number do nothing on an empty or unreadable input; all but the game speed and the
/// tutorial clear the input after a good parse.
/// </summary>
public sealed class CheatWindow : Component
{
    private static readonly string NinetyTwoNines = new('9', 92);

    public InputField? inputField { get; set; }

    public Label? ItemInfos { get; set; }

    public CanvasGroup? cGroup_Main { get; set; }

    public CanvasGroup? cGroup_Event { get; set; }

    private static UserDataSystem? Data => GameRoot.GetInstance()?.UserData;

    private string Input => inputField?.Text.Trim() ?? string.Empty;

    public void SetMoney()
    {
        if (inputField is not null && Input.Length == 0)
        {
            inputField.Text = NinetyTwoNines;
        }

        if (Data is not { } data || !BigInteger.TryParse(Input, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return;
        }

        data.CurMode.Money.Value += value;
        data.HUDMoney.Value += value;
        Clear();
    }

    public void SetCash()
    {
        if (Data is not { } data || !BigInteger.TryParse(Input, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return;
        }

        var sum = data.Cash.Value + value;
        data.Cash.Value = value > int.MaxValue || sum > int.MaxValue ? int.MaxValue : (int)BigInteger.Max(sum, int.MinValue);
        data.HUDCash.Value = data.Cash.Value;
        Clear();
    }

    public void SetStage()
    {
        if (Data is { } data && TryInt(out var value))
        {
            data.StageData.SetStageIdx(value);
            Clear();
        }
    }

    public void SetBWStage()
    {
        if (Data is { } data && TryInt(out var value))
        {
            data.StageData.SetBlackWhiteStageIdx(value);
            Clear();
        }
    }

    /// <summary>"id,count": exactly two numbers.</summary>
    public void GetItem()
    {
        var parts = Input.Split(',');
        if (Data is not { } data || parts.Length != 2
            || !int.TryParse(parts[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
            || !int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var count))
        {
            return;
        }

        data.SetReward((int)Config.RewardType.Item, id, count, true);
        Clear();
    }

    public void SetHeart()
    {
        if (Data is { } data && TryInt(out var value))
        {
            data.SetReward((int)Config.RewardType.Currency, (int)Config.CurrencyID.Heart, value, true);
            Clear();
        }
    }

    public void GameSpeed()
    {
        if (TryInt(out var value))
        {
            Host.Clock.TimeScale = value;
        }
    }

    /// <summary>Runs a tutorial again, also one already finished.</summary>
    public void StartTutorial()
    {
        if (GameRoot.GetInstance() is not { } root || !TryInt(out var value))
        {
            return;
        }

        var key = value.ToString(CultureInfo.InvariantCulture);
        root.UserData.Tutorial.Remove(key);
        root.TutorialSystem.StartTutorial(key, false);
    }

    /// <summary>0 to 3 picks the language; texts on screen stay until they refresh, and nothing is saved.</summary>
    public void SetLanguage()
    {
        if (Data is { } data && TryInt(out var value) && value is >= 0 and <= 3)
        {
            data.Language = (Config.Language)value;
            Clear();
        }
    }

    public void OnClick_Hide() => GameRoot.GetInstance()?.SetCheatWindow(false);

    private bool TryInt(out int value) => int.TryParse(Input, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private void Clear() => inputField?.SetTextWithoutNotify(string.Empty);
}
