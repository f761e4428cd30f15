/*
 * Exercises UserDataSystem on top of a RootFixture: how a change of data state picks the current
 * mode, how the FlatBuffers view follows saving and loading, and how an unreadable save is
 * recovered from a fallback copy. The last test calls the codec's vector writer and reader
 * directly. Steps within a test build on each other, so their order matters.
 */
using Game.App.Save;
using Game.Framework;

namespace Game.Tests.NonVisual.Save;

public class UserDataModesTests
{
    [Fact]
    public void Data_states_switch_the_mode_only_for_main_and_a_state_in_use_changes_nothing()
    {
        using var f = new RootFixture();
        var data = f.Data;
        Assert.True(data.IsMainState);
        // Moves the state to None, so the later change to Main is a real transition.
        data.InitDataState();
        Assert.Equal(DataState.None, data.DataState);
        Assert.False(data.IsMainState);

        data.CurMode = new UserDataEvent();
        // Entering BlackWhite changes the state alone; the event mode set just before stays in
        // place.
        data.ChangeDataMode(DataState.BlackWhite);
        Assert.Equal(DataState.BlackWhite, data.DataState);
        Assert.IsType<UserDataEvent>(data.CurMode);

        data.ChangeDataMode(DataState.Main);
        Assert.Same(data.MainMode, data.CurMode);
        Assert.True(data.IsMainState);

        // The state is already Main here, so asking for Main again returns without resetting the
        // mode to MainMode.
        data.CurMode = new UserDataTravel();
        data.ChangeDataMode(DataState.Main);
        Assert.IsType<UserDataTravel>(data.CurMode);
    }

    [Fact]
    public void The_buffer_view_follows_the_last_write_and_the_last_read()
    {
        using (var f = new RootFixture())
        {
            Assert.Null(f.Data.flatBufferUserData);
            f.Data.MainMode.Money.Value = 1234;
            f.Data.GetItemData(Config.ItemIdx.Magnet).Itemcount = 2;
            f.Data.AddRecordCount(Config.RecordCountKeys.StageTryCount, 1, 3);
            f.Data.SaveFile();
            // Taken after SaveFile, because the view is null until something has been written or
            // read.
            var written = f.Data.flatBufferUserData!.Value;
            Assert.Equal("1234", written.Money);
            Assert.Equal(1, written.ItemdataLength);
            Assert.Equal(2, written.Itemdata(0)!.Value.Itemcount);
            Assert.True(written.RecordcountLength >= 1);

            // A second system reads the file just saved, which shows that loading sets the view as
            // well as the model.
            var again = new UserDataSystem();
            again.Load();
            Assert.Equal("1234", again.flatBufferUserData!.Value.Money);
            Assert.Equal(1234, (int)again.MainMode.Money.Value);
        }
    }

    [Fact]
    public void A_fallback_copy_taken_later_restores_the_data_and_saving_and_keeps_the_unreadable_save_aside()
    {
        using var f = new RootFixture();
        f.Data.MainMode.Money.Value = 10;
        f.Data.SaveFile();
        var save = f.Data.GetSaveFilePath();
        var good = File.ReadAllBytes(save);
        // Nine bytes that cannot be read as a save; the good bytes are kept in memory to serve as
        // the fallback later.
        File.WriteAllBytes(save, [1, 2, 3, 4, 5, 6, 7, 8, 9]);

        var data = new UserDataSystem();
        data.Load();
        Assert.True(data.LoadFailed);
        // No usable fallback exists yet, so recovery is refused and the failed state must survive
        // the attempt.
        Assert.False(data.LoadBackupFile());
        Assert.True(data.LoadFailed);

        // The same system object retries once the copy is there, without another Load. Success
        // clears LoadFailed, puts a save of the good length back and leaves the unreadable one
        // beside it as ".bad".
        File.WriteAllBytes(data.GetBackUpSaveFilePath("savebackup"), good);
        Assert.True(data.LoadBackupFile());
        Assert.False(data.LoadFailed);
        Assert.Equal(10, (int)data.mainData.Money.Value);
        Assert.Equal(good.Length, File.ReadAllBytes(save).Length);
        Assert.True(File.Exists(save + ".bad"));
    }

    [Fact]
    public void The_writer_defers_only_the_vectors_it_has_and_the_reader_takes_them_back_in_order()
    {
        var builder = new Google.FlatBuffers.FlatBufferBuilder(1);
        // An empty model has no vectors to write, so there is nothing to defer and the result is
        // null.
        Assert.Null(Game.App.Save.UserDataCodec.SetSaveDatas(builder, new Game.App.Save.UserDataModel()));

        var model = new Game.App.Save.UserDataModel();
        model.ItemData.Add(new Game.App.Save.SaveItem(201, 2));
        model.ItemData.Add(new Game.App.Save.SaveItem(202, 0));
        model.RecordCount.Add(new Game.App.Save.SaveRecordCount("b", 1));
        model.RecordCount.Add(new Game.App.Save.SaveRecordCount("a", 2));
        var bytes = Game.App.Save.UserDataCodec.ToBuffer(model);
        var back = new Game.App.Save.UserDataModel();
        Game.App.Save.UserDataCodec.SetLoadDatas(Brindlow.Data.UserData.GetRootAsUserData(new Google.FlatBuffers.ByteBuffer(bytes)), back);
        Assert.Equal([201, 202], back.ItemData.Select(i => i.Itemidx));
        // The keys are deliberately out of alphabetical order: "b" before "a" shows that the
        // stored order is kept and nothing sorts by key.
        Assert.Equal(["b", "a"], back.RecordCount.Select(r => r.Idx));
        Assert.Empty(back.RecordValue);
    }
}
