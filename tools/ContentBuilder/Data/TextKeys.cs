/*
 * Holds the Localize keys that code asks for by name, as plain data for other code to compare with
 * the table. Nothing here reads the table or reports a problem. The two members are tied only by
 * spelling: a key that takes arguments stands in the required list and again, with its
 * placeholders, in the map, so renaming one means changing both.
 */
namespace ContentBuilder.Data;

/// <summary>Localize keys that the game's code looks up by name (not through a table cell).</summary>
public static class TextKeys
{
    /// <summary>
    /// Order carries no meaning and a repeated entry is not rejected, since this is a plain list. A
    /// key missing here is simply unknown to whatever reads the list, so add one together with the
    /// code that looks it up.
    /// </summary>
    public static readonly IReadOnlyList<string> Required =
    [
        "str_level",
        "str_confirm",
        "str_error",
        "str_error_title",
        "str_toast_end_stage",
        "str_toast_no_ads",
        "str_toast_item_magnet_nothing",
        "str_toast_item_undo_nothing",
        "str_toast_item_compass_nothing",
        "str_toast_item_freeze_running",
        "str_ad_label",
        "str_ad_reward_in",
        "str_ad_close_in",
        "str_ad_close",
        "str_ad_house_title_bw",
        "str_ad_house_desc_bw",
        "str_ad_house_title_items",
        "str_ad_house_desc_items",
        "str_ad_banner",
        "str_title_time_out",
        "str_btn_time_out",
        "str_title_out_of_slots",
        "str_btn_out_of_slots",
        "str_desc_bw_unlock",
        "str_time_second",
        "str_time_minute",
        "str_time_hour",
        "str_time_day",
        "str_platform_relogin",
        "str_backend_login_failed",
        "str_backend_nondefined",
        "str_backend_post_invalidpost",
        "str_bakcend_400_HttpRequestException",
        "str_backend_400_UndefinedParameterException",
        "str_bakcend_401_Maintenance",
        "str_bakcend_401_BadAccessToken",
        "str_backend_401_ClientDate",
        "str_backend_403_ToManyRequest",
        "str_backend_403_Blocked",
        "str_backend_408_TimeOut",
        "str_backend_429_Exceeded",
        "str_backend_ServerError",
        "str_error_save_load",
        "str_error_save_write",
        "str_error_outdated",
        "str_shop_desktop_notice",
        "str_error_stage_load",
        "str_pause_title",
        "str_continue",
    ];

    /// <summary>Keys whose text is composed with arguments, and the placeholders each must hold.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Placeholders = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["str_level"] = ["{0}"],
        ["str_desc_bw_unlock"] = ["{0}"],
        ["str_ad_reward_in"] = ["{0}"],
        ["str_ad_close_in"] = ["{0}"],
    };
}
