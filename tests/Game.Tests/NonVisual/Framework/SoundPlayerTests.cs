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
        Assert.Equal(0, player.PooledSourceCount);

        player.soundon = true;
        player.PlaySound("get");
        player.PlaySound("get");
        Assert.Equal(2, player.PooledSourceCount);
        player.PlaySound("no_such_key");
        Assert.Equal(2, player.PooledSourceCount);

        player.BgmSwitch(false);
        player.PlayBGM("bgm_inGame", false);
        Assert.True(player.BGMSource!.Mute);
        Assert.True(player.BGMSource.IsPlaying);
        player.SetBGMVolume(-1);
        Assert.Equal(player.BGM_VOLUME, player.BGMSource.Volume, 4);
        player.BgmSwitch(true);
        Assert.False(player.BGMSource.Mute);
    }
}
