using Brindlow;
using Game.Framework;
using Game.Screens;

namespace Game.App;

/// <summary>
/// The loading screen on the first frame the root lives in: it is built at once, before the settings assets,
/// the tables, the sounds, the atlases and the save are read, from the few things it draws with (the common UI
/// atlas, the game font and the Localize table's texts), and speaks the device's language until the save has
/// told the player's own.
/// </summary>
public sealed partial class GameRoot
{
    // The language texts follow until the player's language is known (read from the save, or taken from the
    // device by the first run); null once it is.
    private Config.Language? languageBeforeSave;

    /// <summary>The language texts are shown in: the device's until the save is read, then the player's.</summary>
    public Config.Language TextLanguage => languageBeforeSave ?? UserData.Language;

    /// <summary>The device's language among the game's four; English for any other.</summary>
    public static Config.Language DeviceLanguage()
    {
        var code = BrindlowNative.getLocaleCode();
        return Enum.TryParse<Config.Language>(code, out var lang) && lang != Config.Language.max && Enum.IsDefined(lang) && code == lang.ToString()
            ? lang
            : Config.Language.en;
    }

    /// <summary>Builds and shows the loading screen now, so the frame being made already draws it.</summary>
    private void ShowLoadingFirst()
    {
        languageBeforeSave = DeviceLanguage();
        LocalizeExtention.ReadBeforeTables(Host);
        AtlasManager.Instance!.Init(ModeAtlases.Groups);
        AtlasManager.Instance!.LoadNow(Atlas.Atlas_UI_Common);
        var path = UISystem.GetUIPath<LoadingBasic>();
        if (string.IsNullOrEmpty(path))
        {
            return;
        }

        var loading = Host.Assets.InstantiateNow(path, MainUITrans)?.GetComponent<LoadingBasic>();
        if (loading is null)
        {
            Host.Log.Error("The loading screen template made no LoadingBasic");
            return;
        }

        Loading = loading;
        loading.Show(true);
    }

    /// <summary>The save has been read: a language stored in it is the player's from now on.</summary>
    private void TakeSavedLanguage()
    {
        if (UserData.LanguageStored && !UserData.LoadFailed)
        {
            SettleLanguage();
        }
    }

    // The player's language is known: texts already on screen are refilled when it is not the device's.
    private void SettleLanguage()
    {
        var before = languageBeforeSave;
        languageBeforeSave = null;
        if (before is not null && before != UserData.Language)
        {
            foreach (var r in UISystem.RefreshComponentList.ToArray())
            {
                r.RefreshText();
            }
        }
    }
}
