/*
 * Lists the sounds as data, pairing each key and file name with the method that renders it.
 * SoundStep.Generate walks All to write one wav and one table row per entry, while SoundStep.Check
 * reads the written table and takes only RequiredKeys from here. A key in RequiredKeys therefore
 * needs an entry in All, or the check fails even after a fresh build.
 */
namespace ContentBuilder.Sound;

/// <summary>The sound table: every key that code, screens or templates play.</summary>
public static class SoundBank
{
    /// <summary>Keys the game's code plays by name; the check insists on them.</summary>
    public static readonly string[] RequiredKeys = ["bgm", "bgm_inGame", "bgm_MiniGame_BW", "get", "touch_object", "touch_Miss"];

    /// <summary>
    /// Built once when the class is first used; the render methods are stored as delegates and run
    /// only when Generate calls them. Keys must be unique, and file names too, since a second entry
    /// with the same file would overwrite the first wav. The flag must be true for Music methods
    /// and false for Effects ones: it sets the rate, and 22050 Hz samples labelled 44100 would play
    /// an octave high.
    /// </summary>
    public static IReadOnlyList<SoundDef> All { get; } =
    [
        new("bgm", "Bgm_Lobby", 0.55f, true, Music.Lobby),
        new("bgm_inGame", "Bgm_InGame", 0.5f, true, Music.InGame),
        new("bgm_MiniGame_BW", "Bgm_BlackWhite", 0.5f, true, Music.BlackWhite),
        new("get", "Sfx_Get", 0.8f, false, Effects.Get),
        new("coin", "Sfx_Coin", 0.7f, false, Effects.Coin),
        new("touch_object", "Sfx_TouchObject", 0.8f, false, Effects.TouchObject),
        new("touch_Miss", "Sfx_TouchMiss", 0.5f, false, Effects.TouchMiss),
        new("btn_click", "Sfx_ButtonClick", 0.7f, false, Effects.ButtonClick),
        new("btn_close", "Sfx_ButtonClose", 0.7f, false, Effects.ButtonClose),
        new("popup_open", "Sfx_PopupOpen", 0.6f, false, Effects.PopupOpen),
        new("popup_close", "Sfx_PopupClose", 0.6f, false, Effects.PopupClose),
        new("merge", "Sfx_Merge", 0.8f, false, Effects.Merge),
        new("stage_clear", "Sfx_StageClear", 0.85f, false, Effects.StageClear),
        new("stage_fail", "Sfx_StageFail", 0.8f, false, Effects.StageFail),
        new("star", "Sfx_Star", 0.7f, false, Effects.StarDing),
        new("item_use", "Sfx_ItemUse", 0.75f, false, Effects.ItemUse),
        new("lightning", "Sfx_Lightning", 0.7f, false, Effects.Lightning),
        new("freeze", "Sfx_Freeze", 0.7f, false, Effects.Freeze),
        new("magnet", "Sfx_Magnet", 0.7f, false, Effects.Magnet),
        new("undo", "Sfx_Undo", 0.7f, false, Effects.Undo),
        new("compass", "Sfx_Compass", 0.7f, false, Effects.Compass),
        new("time_add", "Sfx_TimeAdd", 0.75f, false, Effects.TimeAdd),
        new("time_warning", "Sfx_TimeWarning", 0.55f, false, Effects.TimeWarning),
        new("purchase", "Sfx_Purchase", 0.75f, false, Effects.Purchase),
        new("unlock", "Sfx_Unlock", 0.75f, false, Effects.Unlock),
        new("heart", "Sfx_Heart", 0.7f, false, Effects.HeartPop),
        new("toggle", "Sfx_Toggle", 0.6f, false, Effects.Toggle),
        new("toast", "Sfx_Toast", 0.5f, false, Effects.Toast),
        new("reward", "Sfx_Reward", 0.8f, false, Effects.Reward),
        new("slot_warning", "Sfx_SlotWarning", 0.6f, false, Effects.SlotWarning),
        new("tutorial_balloon", "Sfx_Balloon", 0.6f, false, Effects.Balloon),
    ];
}
