/*
 * Covers the lookups of Config, Materials and SoundPlayer, first on configs built in memory and
 * then on the shipped assets. Entries go into the public define lists, Load runs next, and the
 * getters are asked only after it. An undefined key gives white for a colour and null for an image
 * or material, so callers get no exception for a misspelt key.
 */
using Brindlow;
using Engine.Mathematics;
using Game.Framework;

namespace Game.Tests.NonVisual.Framework;

public class SettingsTests
{
    [Fact]
    public void Config_answers_white_and_nothing_for_undefined_keys_and_reads_event_colours()
    {
        var config = new Config();
        // The same GetTextColor call answers from both text colour lists, which is why a key may
        // stand in only one of them.
        config._eventTextColorDefines.Add(new Config.ColorDefine { key_string = "Event_Gold", color = new Config.ColorValue { r = 1, g = 0.8f, b = 0.2f } });
        config._textColorDefines.Add(new Config.ColorDefine { key_string = "Default_Red", color = new Config.ColorValue { r = 1, g = 0, b = 0 } });
        config.Load();
        Assert.Equal(new Color(1, 0.8f, 0.2f), config.GetTextColor("Event_Gold"));
        Assert.Equal(new Color(1, 0, 0), config.GetTextColor("Default_Red"));
        Assert.Equal(Color.White, config.GetTextColor("nope"));
        Assert.Equal(Color.White, config.GetImageColor("nope"));
        Assert.Null(config.GetImage("nope"));
    }

    [Fact]
    public void A_key_in_both_text_colour_lists_is_an_authoring_error()
    {
        var config = new Config();
        config._textColorDefines.Add(new Config.ColorDefine { key_string = "X" });
        config._eventTextColorDefines.Add(new Config.ColorDefine { key_string = "X" });
        // Adding the repeated key is accepted; the clash surfaces when Load runs.
        Assert.Throws<AuthoringException>(config.Load);
    }

    /// <summary>
    /// Language 3 moves ru from last place to right behind Main and the others keep their order.
    /// Language 1 changes nothing because ko already stands second, and language 4 leaves the list
    /// as it was.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "Main", "ko", "en", "ja", "ru" }, new[] { "Main", "ko", "en", "ja", "ru" })]
    [InlineData(3, new[] { "Main", "ko", "en", "ja", "ru" }, new[] { "Main", "ru", "ko", "en", "ja" })]
    [InlineData(4, new[] { "Main", "ko", "en" }, new[] { "Main", "ko", "en" })]
    public void Fallback_order_puts_the_language_font_after_the_main_font(int language, string[] before, string[] after)
    {
        var config = new Config { mainfont = new Config.FontRef { address = "f" } };
        config.mainfont.fontNames.AddRange(before);
        foreach (var (lang, name) in new[] { (Config.Language.ko, "ko"), (Config.Language.en, "en"), (Config.Language.ja, "ja"), (Config.Language.ru, "ru") })
        {
            var font = new Config.FontRef { address = name };
            font.fontNames.Add(name);
            config._fontDefines.Add(new Config.FontDefine { country = lang, font = font });
        }

        // The order is rewritten in place on mainfont.fontNames, and this works without a prior
        // Load.
        config.UpdateFallbackOrder(language);
        Assert.Equal(after, config.mainfont.fontNames);
    }

    [Fact]
    public void The_shipped_settings_load()
    {
        using var f = new RootFixture();
        // The loaders are registered on the host before the first LoadNow asks it for a settings
        // asset.
        SettingsLoaders.Register(f.Host);
        var config = f.Host.Assets.LoadNow<Config>("Config")!;
        config.Load();
        var materials = f.Host.Assets.LoadNow<Materials>("Materials")!;
        materials.Load();
        Assert.NotNull(materials.GetMaterial("GrayScaleFacility"));
        Assert.Null(materials.GetMaterial("nope"));
        var sounds = f.Host.Assets.LoadNow<SoundPlayer>("SoundPlayer")!;
        sounds.Load();
        Assert.True(sounds.SoundDataDic.ContainsKey("bgm"));
        // Each shipped sound entry must have resolved its audio data, not merely its key.
        Assert.All(sounds.soundDatas, s => Assert.NotNull(s.audioData));
    }
}
