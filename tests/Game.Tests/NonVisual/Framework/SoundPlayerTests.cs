/*
 * Runs SoundPlayer inside a full screen fixture and checks its separate kinds of source: pooled
 * effects, background music, positional sounds attached to an object, and the authoring preview.
 * The player is taken from the static Instance after the fixture is built. Effects and music have
 * their own switches, and the source counts show when a sound was really given a source.
 */
using Game.Framework;

namespace Game.Tests.NonVisual.Framework;

public class SoundPlayerTests
{
    [Fact]
    public void Effects_pool_sources_music_mutes_independently_and_unknown_keys_do_nothing()
    {
        using var f = new Screens.ScreenFixture();
        var player = SoundPlayer.Instance!;
        player.soundon = false;
        player.PlaySound("get");
        // With sound off the request is dropped before any source is made, so the pool stays
        // empty.
        Assert.Equal(0, player.PooledSourceCount);

        player.soundon = true;
        player.PlaySound("get");
        player.PlaySound("get");
        // The second call comes while the first effect still holds its source, so the pool grows
        // to two.
        Assert.Equal(2, player.PooledSourceCount);
        player.PlaySound("no_such_key");
        Assert.Equal(2, player.PooledSourceCount);

        player.BgmSwitch(false);
        player.PlayBGM("bgm_inGame", false);
        Assert.True(player.BGMSource!.Mute);
        // Switching music off mutes the source but lets it play on, so switching it back on needs
        // no restart.
        Assert.True(player.BGMSource.IsPlaying);
        // A negative volume stands for the player's own BGM_VOLUME, compared here to four
        // decimals.
        player.SetBGMVolume(-1);
        Assert.Equal(player.BGM_VOLUME, player.BGMSource.Volume, 4);
        player.BgmSwitch(true);
        Assert.False(player.BGMSource.Mute);
    }

    [Fact]
    public void A_positional_sound_with_no_free_source_instantiates_the_space_sound_template_and_plays_there()
    {
        using var f = new Screens.ScreenFixture();
        var player = SoundPlayer.Instance!;
        var prop = f.Host.CreateObject("Prop");
        player.SpacePlaySound("get", prop.Transform);
        // The template is instantiated later, not within the call, so the source is counted only
        // after the host has stepped.
        Assert.Equal(0, player.SpaceSourceCount);
        f.Step(2);
        Assert.Equal(1, player.SpaceSourceCount);
        var source = prop.GetComponentInChildren<Engine.Audio.AudioSource>()!;
        Assert.Equal(SoundPlayer.SpaceSoundAddress, source.SceneObject.Name);
        Assert.Equal(1f, source.SpatialBlend);
        Assert.Equal(0f, source.DopplerLevel);
        Assert.True(source.IsPlaying);

        // Stage unload forgets the sources; the next positional sound makes a fresh one.
        player.Init();
        player.SpacePlaySound("get", prop.Transform);
        f.Step(2);
        Assert.Equal(1, player.SpaceSourceCount);
        // The earlier source still hangs under the prop although the player counts only the new
        // one.
        Assert.Equal(2, prop.GetComponentsInChildren<Engine.Audio.AudioSource>().Count);
    }

    [Fact]
    public void The_authoring_preview_plays_the_test_clip_on_its_own_source_and_stops_it()
    {
        using var f = new Screens.ScreenFixture();
        var player = SoundPlayer.Instance!;
        var log = new Engine.Diagnostics.CaptureLogSink();
        f.Host.Log.AddSink(log);
        player.EditorPlaySound();
        // Without a test clip the preview makes no source and logs a message instead.
        Assert.Null(player.EditorSource);
        Assert.Contains(log.Entries, e => e.Message.Contains("test audio clip", StringComparison.Ordinal));

        player.TestAudioClip = player.GetSoundData("get");
        // The volume is set before a source exists, so it must be remembered and applied when the
        // preview starts.
        player.EditorSoundVolume(0.25f);
        player.EditorPlaySound();
        var source = player.EditorSource!;
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Volume);
        player.EditorSoundVolume(3f);
        // A volume above 1 is clamped, so 3 becomes 1 on the running source.
        Assert.Equal(1f, source.Volume);
        Assert.Same(source, player.GetEditorAudioSource());
        player.EditorStopSound();
        Assert.Null(player.EditorSource);
        Assert.True(source.IsDestroyed);
        // The preview source never enters the effects pool.
        Assert.Equal(0, player.PooledSourceCount);
    }
}
