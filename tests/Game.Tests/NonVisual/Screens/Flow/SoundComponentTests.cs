/*
 * Checks when the sound components start a sound and when they stay silent, with a ScreenFixture
 * supplying the host and the SoundPlayer. Trigger hides how each component is set off behind one
 * Action, so a single theory covers them all. OneShots counts the sounds playing at that moment,
 * not those ever started, so the tests depend on earlier sounds still running when they count.
 * Frames moves time on for the delayed ones.
 */
using Engine;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.Framework;
using Game.Screens;

namespace Game.Tests.NonVisual.Screens.Flow;

/// <summary>The small components that play a sound from a button, a dropdown, an animation event, a delay or an enable.</summary>
public class SoundComponentTests
{
    /// <summary>
    /// Each name must match a case in Trigger, which throws on any other.
    /// </summary>
    public static TheoryData<string> Triggers => ["PlaySound", "PlaySoundAnimationKey", "PlaySoundButtonClick", "PlaySoundTmpToggleClick"];

    [Theory]
    [MemberData(nameof(Triggers))]
    public void Each_trigger_plays_its_sound_once_and_nothing_with_sound_off_or_an_unknown_key(string component)
    {
        using var f = new ScreenFixture();
        var player = SoundPlayer.Instance!;
        var play = Trigger(f.Host, component, "get");
        var unknown = Trigger(f.Host, component, "no_such_key");

        play();
        Assert.Equal(1, OneShots(f.Host));

        player.soundon = false;
        play();
        // Sound is back on before the unknown key is tried, so only the key can be what silences
        // it.
        player.soundon = true;
        unknown();
        Assert.Equal(1, OneShots(f.Host));

        // No frame has run since the first sound, so it still counts and the total is 2.
        play();
        Assert.Equal(2, OneShots(f.Host));
    }

    [Fact]
    public void A_muted_animation_key_plays_nothing()
    {
        using var f = new ScreenFixture();
        var keys = f.Host.CreateObject("Animated").AddComponent<PlaySoundAnimationKey>();
        keys.mute = true;
        keys.PlaySound("get");
        Assert.Equal(0, OneShots(f.Host));
    }

    [Fact]
    public void A_delayed_sound_plays_when_its_delay_has_passed()
    {
        using var f = new ScreenFixture();
        var delayed = f.Host.CreateObject("Delayed").AddComponent<PlaySoundDelay>();
        delayed.delay = 0.5f;
        delayed.soundKey = "get";

        delayed.PlaySound();
        var frames = 0;
        // The limit of 120 frames ends the loop if the sound never comes, and the range check then
        // fails.
        while (OneShots(f.Host) == 0 && frames < 120)
        {
            f.Host.RunFrame();
            frames++;
        }

        // 0.5 s at 60 frames a second.
        Assert.InRange(frames, 30, 31);
    }

    [Fact]
    public void An_enable_sound_plays_after_its_delay_and_only_on_the_first_enable()
    {
        using var f = new ScreenFixture();
        var obj = f.Host.CreateObject("Enable");
        var enable = Wired<PlaySoundEnable>(obj, c =>
        {
            c.keySound = "get";
            c.delay = 0.2f;
        });
        // The flag is set on enable, before the sound is heard.
        Assert.True(enable.hasPlayed);
        Assert.Equal(0, OneShots(f.Host));
        // 0.2 s is 12 frames at 60 a second; two more give some margin.
        Frames(f.Host, 14);
        Assert.Equal(1, OneShots(f.Host));

        obj.SetActive(false);
        obj.SetActive(true);
        Frames(f.Host, 14);
        // A second sound would make this 2. The first must still be playing after these frames for
        // the count to hold at 1.
        Assert.Equal(1, OneShots(f.Host));
    }

    [Fact]
    public void Enable_music_mutes_the_old_music_plays_its_own_and_gives_the_old_back_when_disabled()
    {
        using var f = new ScreenFixture();
        var player = SoundPlayer.Instance!;
        // Started as the music to come back to once the component is disabled.
        player.PlayBGM("bgm", recovery: true);
        var obj = f.Host.CreateObject("Music");
        Wired<PlaySoundEnable>(obj, c =>
        {
            c.keySound = "bgm_inGame";
            c.BGM = true;
            c.muteBgm = true;
        });
        // The mute comes with the enable itself, the new clip only by the next frame.
        Assert.True(player.BGMSource!.Mute);
        Frames(f.Host, 1);
        Assert.Same(player.GetSoundData("bgm_inGame"), player.BGMSource.Clip);
        Assert.True(player.BGMSource.IsPlaying);

        // No frame is needed here: disabling puts the old clip back at once.
        obj.SetActive(false);
        Assert.Same(player.GetSoundData("bgm"), player.BGMSource.Clip);
        Assert.True(player.BGMSource.IsPlaying);
    }

    /// <summary>
    /// Builds an object with the named component and returns an action that sets it off in its own
    /// way. The key is fixed when the object is built, so a test needs a second trigger for a
    /// second key.
    /// </summary>
    private static Action Trigger(EngineHost host, string component, string key)
    {
        var obj = host.CreateUIObject(component);
        switch (component)
        {
            case "PlaySound":
                {
                    var c = obj.AddComponent<PlaySound>();
                    c.soundKey = key;
                    return c.PlaySoundDirect;
                }

            case "PlaySoundAnimationKey":
                {
                    var c = obj.AddComponent<PlaySoundAnimationKey>();
                    return () => c.PlaySound(key);
                }

            case "PlaySoundButtonClick":
                {
                    var button = obj.AddComponent<Button>();
                    Wired<PlaySoundButtonClick>(obj, c => c.keySound = key);
                    // The click must be accepted, or a refused one would look like a sound rightly
                    // kept silent.
                    return () => Assert.True(button.Click());
                }

            case "PlaySoundTmpToggleClick":
                {
                    var dropdown = obj.AddComponent<Dropdown>();
                    dropdown.AddOptions(["a", "b"]);
                    Wired<PlaySoundTmpToggleClick>(obj, c => c.keySound = key);
                    // Flips between options 0 and 1, so each call is a real change of value.
                    return () => dropdown.Value = 1 - dropdown.Value;
                }

            default:
                throw new ArgumentOutOfRangeException(nameof(component), component, null);
        }
    }

    /// <summary>Adds a component the way a template does: its fields are set before the object comes alive.</summary>
    private static T Wired<T>(SceneObject obj, Action<T> wire)
        where T : Component, new()
    {
        obj.SetActive(false);
        var c = obj.AddComponent<T>();
        wire(c);
        // The enable runs inside this call, so a caller can check its effects as soon as Wired
        // returns.
        obj.SetActive(true);
        return c;
    }

    private static int OneShots(EngineHost host) => host.FindAll<AudioSource>().Sum(s => s.PlayingOneShots);

    private static void Frames(EngineHost host, int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.RunFrame();
        }
    }
}
