/*
 * Drives audio sources on a headless host and compares what each source reports with what the
 * headless device holds. Speaker builds the host, one source and the device view; a test starts
 * sounds, lets Pass run frames, then checks both sides. Ordinary clips and one-shots show up as
 * entries in the device's Voices, while streamed clips use its single Music slot. Timing rests on
 * the host's unscaled clock, so the checks sit some way before or after each expected end, because
 * time moves in whole frames.
 */
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Headless;
using Engine.Tests.Core;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The cast holds only while the test host runs on the headless backend; it gives the tests the
    /// device's own list of voices, independent of what the source says.
    /// </summary>
    private static (EngineHost Host, AudioSource Source, HeadlessAudio Device) Speaker(out CaptureLogSink log)
    {
        var host = Hosts.Create(out log);
        var source = host.CreateObject("Speaker").AddComponent<AudioSource>();
        return (host, source, (HeadlessAudio)host.Backend.Audio);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    private static void Pass(EngineHost host, double seconds)
    {
        // Time moves only by whole frames, so the wait can overshoot by part of a frame. The 1e-9
        // keeps a rounding error in the summed frame times from costing one extra frame when the
        // target has in effect been reached.
        var until = host.Clock.UnscaledTime + seconds;
        while (host.Clock.UnscaledTime < until - 1e-9)
        {
            host.RunFrame();
        }
    }

    [Fact]
    public void One_shots_overlap_and_each_stops_when_its_length_has_passed()
    {
        var (host, source, device) = Speaker(out _);
        var shortClip = AudioClip.Create("tick", 0.25f);
        var longClip = AudioClip.Create("chime", 1f);
        host.RunFrame();
        source.PlayOneShot(shortClip);
        source.PlayOneShot(shortClip, 0.5f);
        source.PlayOneShot(longClip);
        Assert.Equal(3, source.PlayingOneShots);
        Assert.Equal(3, device.Voices.Count);
        // The half-volume one-shot was started second, so index 1 relies on the device listing its
        // voices in the order they began.
        Assert.Equal(0.5f, device.Voices.Values.ElementAt(1).Volume);

        Pass(host, 0.2);
        Assert.Equal(3, source.PlayingOneShots);
        // About 0.3 s have now passed: both 0.25 s ticks are over and only the 1 s chime is left.
        Pass(host, 0.1);
        Assert.Equal(1, source.PlayingOneShots);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time); // one-shots do not move the main clip's time

        // Sound runs on unscaled time: pausing the game does not hold it.
        host.Clock.TimeScale = 0f;
        // This brings the total to about 1.05 s, just past the chime's length. With a time scale
        // of 0, the chime could not end here if sound followed game time.
        Pass(host, 0.75);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looped_clip_plays_on_with_its_time_wrapping_and_ends_at_the_pass_where_looping_is_turned_off()
    {
        var (host, source, device) = Speaker(out _);
        source.Clip = AudioClip.Create("engine-hum", 0.5f);
        source.Loop = true;
        source.Play();
        // After 2.1 s a 0.5 s clip has gone round four times and stands at 2.1 - 4 × 0.5 = 0.1 s;
        // the range around it allows for frame overshoot.
        Pass(host, 2.1);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.05f, 0.15f);
        Assert.True(device.Voices.Single().Value.Loop);

        source.Loop = false;
        Assert.False(device.Voices.Single().Value.Loop);
        // Looping went off at 2.1 s, within the fifth pass, which ends at 2.5 s. The check at
        // about 2.4 s must still find it playing, and the one at about 2.55 s must not.
        Pass(host, 0.3);
        Assert.True(source.IsPlaying);
        Pass(host, 0.15);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_muted_source_keeps_playing_silently_and_unmuting_restores_every_voice_volume()
    {
        var (host, source, device) = Speaker(out _);
        source.Volume = 0.8f;
        source.Clip = AudioClip.Create("bgm", 1f);
        source.Play();
        source.PlayOneShot(AudioClip.Create("coin", 1f), 0.5f);
        source.Mute = true;
        // Muting sets the voices' volume to 0 on the device but leaves them running, which is why
        // the clip's time has still advanced to 0.5 s below.
        Assert.All(device.Voices.Values, v => Assert.Equal(0f, v.Volume));

        Pass(host, 0.5);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.49f, 0.51f);

        source.Mute = false;
        // A one-shot's volume is its own scale times the source's, here 0.5 × 0.8 = 0.4. Sorting
        // downwards makes the comparison independent of the order of the voices.
        Assert.Equal([0.8f, 0.4f], device.Voices.Values.Select(v => v.Volume).Order().Reverse());
        // A volume above 1 is held at 1 rather than refused.
        source.Volume = 2f;
        Assert.Equal(1f, source.Volume);
    }

    [Fact]
    public void Sounds_that_end_by_themselves_leave_the_device_though_no_one_asks_their_source()
    {
        var (host, first, device) = Speaker(out _);
        var second = host.CreateObject("Chimes").AddComponent<AudioSource>();
        first.Clip = AudioClip.Create("fanfare", 0.4f);
        first.Play();
        first.PlayOneShot(AudioClip.Create("tick", 0.1f));
        second.PlayOneShot(AudioClip.Create("coin", 0.3f));
        second.PlayOneShot(AudioClip.Create("coin", 0.3f), 0.5f);
        var held = host.CreateObject("Held").AddComponent<AudioSource>();
        held.PlayOneShot(AudioClip.Create("whoosh", 0.2f));
        // Pausing before any frame runs keeps the whole 0.2 s of this sound unplayed. The other
        // four voices last 0.4 s at most, so the 0.5 s wait outlives them all.
        held.Pause();
        Assert.Equal(5, device.Voices.Count);

        // Frames alone, no query of any source: a held sound is kept, every finished one is let go.
        Pass(host, 0.5);
        Assert.Single(device.Voices);
        held.UnPause();
        // Once released, the held sound needs its full 0.2 s, and 0.25 s covers that.
        Pass(host, 0.25);
        Assert.Empty(device.Voices);
    }

    [Fact]
    public void Stop_ends_the_clip_and_every_one_shot_and_disabling_stops_too()
    {
        var (host, source, device) = Speaker(out var log);
        source.Clip = AudioClip.Create("bgm", 5f);
        source.Play();
        source.PlayOneShot(AudioClip.Create("a", 5f));
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(device.Voices);

        source.Play();
        // Deactivating the object stops its source just as Stop does, and a Play on it afterwards
        // starts nothing and leaves only a warning in the log.
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Empty(device.Voices);
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.True(log.Contains("disabled", LogLevel.Warning));
        host.Dispose();
    }

    [Fact]
    public void Pause_holds_time_and_one_shots_and_unpause_goes_on_from_there()
    {
        var (host, source, device) = Speaker(out _);
        source.Clip = AudioClip.Create("bgm", 1f);
        source.Play();
        source.PlayOneShot(AudioClip.Create("coin", 0.5f));
        Pass(host, 0.25);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.All(device.Voices.Values, v => Assert.True(v.Paused));

        // Five seconds is far longer than either clip, so a pause that merely silenced them would
        // let both run out. The clip's time must still be near 0.25 s.
        Pass(host, 5);
        Assert.InRange(source.Time, 0.24f, 0.26f);
        source.UnPause();
        Assert.True(source.IsPlaying);
        Assert.All(device.Voices.Values, v => Assert.False(v.Paused));
        // Played time is now about 0.55 s, not counting the pause: past the 0.5 s coin, but short
        // of the 1 s clip, which ends during the next wait at about 1.05 s.
        Pass(host, 0.3);
        Assert.Equal(0, source.PlayingOneShots);
        Assert.True(source.IsPlaying);
        Pass(host, 0.5);
        Assert.False(source.IsPlaying);

        // Stop while paused ends everything; the next play starts afresh.
        var ended = device.Voices.Keys.ToHashSet();
        source.Play();
        // The new voice is found by taking away the keys noted before Play, so the check does not
        // depend on whether the finished voices have already left the device.
        var voice = device.Voices.Keys.Except(ended).Single();
        source.Pause();
        source.Stop();
        Assert.False(source.IsPaused);
        Assert.DoesNotContain(voice, device.Voices.Keys);
    }

    [Fact]
    public void Pitch_shortens_what_plays_and_what_is_left_of_a_playing_one_shot()
    {
        var (host, source, _) = Speaker(out _);
        source.Pitch = 2f;
        source.PlayOneShot(AudioClip.Create("a", 1f));
        Pass(host, 0.25);
        source.Pitch = 1f; // 0.25 s of the 0.5 s were played at double speed: 0.5 s of clip are left
        // The sound should end 0.75 s after it began, and the checks fall at about 0.70 s and 0.80
        // s. Had the end been fixed at the first pitch, it would have come at 0.5 s and the first
        // check would fail.
        Pass(host, 0.45);
        Assert.True(source.IsPlaying);
        Pass(host, 0.1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Streamed_clips_share_the_one_music_stream_and_a_new_one_takes_it_over()
    {
        var (host, first, device) = Speaker(out _);
        var second = host.CreateObject("Jukebox").AddComponent<AudioSource>();
        first.Clip = AudioClip.Create("Bgm_Lobby", 60f, streamed: true);
        first.Loop = true;
        first.Play();
        // A streamed clip takes the device's music slot and adds no voice, so the tests of Voices
        // elsewhere do not see it.
        Assert.Equal("Bgm_Lobby", device.Music?.Clip.Name);
        Assert.Same(first, AudioSystem.Of(host).MusicSource);
        Assert.Empty(device.Voices);

        second.Clip = AudioClip.Create("Bgm_InGame", 12f, streamed: true);
        // There is one music stream, so starting the second source stops the first, even though
        // the first was looping.
        second.Play();
        Assert.False(first.IsPlaying);
        Assert.True(second.IsPlaying);
        Assert.Equal("Bgm_InGame", device.Music?.Clip.Name);

        second.Mute = true;
        Assert.Equal(0f, device.Music?.Volume);
        // The 12 s clip does not loop, so it ends by itself and the audio system then names no
        // music source.
        Pass(host, 12.05);
        Assert.False(second.IsPlaying);
        Assert.Null(AudioSystem.Of(host).MusicSource);

        first.Play();
        first.Stop();
        Assert.Null(device.Music);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reset_stops_every_source_whichever_handler_runs_first_and_resetting_from_the_notice_does_not_loop(bool gameSubscribesFirst)
    {
        var (host, source, device) = Speaker(out _);
        var deviceNotices = 0;

        // The game's handler restarts its music when the output comes back, as a sound manager does.
        void RestartMusic(bool changed)
        {
            // Both counters exist to tell the two events apart: this one counts the device's
            // notices, the other the audio system's.
            deviceNotices++;
            source.Play();
        }

        if (gameSubscribesFirst)
        {
            host.Backend.Audio.ConfigurationChanged += RestartMusic;
        }

        var audio = AudioSystem.Of(host);
        var engineNotices = 0;
        audio.ConfigurationChanged += _ =>
        {
            engineNotices++;
            // Resetting from inside the notice is the case that could recurse without end: if the
            // nested reset raised the same notice, this handler would call itself again.
            audio.Reset(64);
        };
        if (!gameSubscribesFirst)
        {
            host.Backend.Audio.ConfigurationChanged += RestartMusic;
        }

        source.Clip = AudioClip.Create("bgm", 5f);
        source.Loop = true;
        var other = host.CreateObject("Other").AddComponent<AudioSource>();
        other.PlayOneShot(AudioClip.Create("a", 5f));

        audio.Reset(0);
        // Reset(0) and the nested Reset(64) each reach the device, giving two notices there, while
        // the audio system tells its listeners once. Only the restarted music remains, as a single
        // voice, whichever handler was added first.
        Assert.Equal(1, engineNotices);
        Assert.Equal(2, deviceNotices);
        Assert.True(source.IsPlaying, "the music the handler restarted plays");
        Assert.False(other.IsPlaying, "a sound from before the reset was stopped by it");
        Assert.Single(device.Voices);

        // A phone-sized buffer would starve the music stream between frames: it is raised.
        Assert.Equal(AudioConfiguration.MinimumBufferSize, audio.Configuration.BufferSize);
    }

    [Fact]
    public void Sounds_load_by_address_with_their_length_and_a_broken_file_gives_null_and_names_the_address()
    {
        var content = SoundFiles.Folder();
        SoundFiles.Write(content, "Sounds/Sfx_Coin.wav", SoundFiles.Wav(0.4f));
        SoundFiles.Write(content, "Sounds/Bgm_Lobby.ogg", SoundFiles.Ogg(44100 * 30));
        // The bytes begin like a WAV file but hold no usable sound, so the file is found and then
        // fails to load.
        SoundFiles.Write(content, "Sounds/Sfx_Broken.wav", "RIFF...."u8.ToArray());
        using var host = Hosts.Create(out var log, content);

        var coin = host.Assets.LoadNow<AudioClip>("Sfx_Coin");
        Assert.NotNull(coin);
        Assert.Equal(0.4f, coin.Length, 3);
        Assert.False(coin.Streamed);
        // This load uses the folder path and the first one the bare name, both without an
        // extension. A failed load would give null, which Assert.True rejects as well.
        Assert.True(host.Assets.LoadNow<AudioClip>("Sounds/Bgm_Lobby")?.Streamed);
        Assert.Null(host.Assets.LoadNow<AudioClip>("Sfx_Broken"));
        Assert.True(log.Contains("Sfx_Broken", LogLevel.Error));
        Directory.Delete(content, true);
    }
}
