/*
 * Tests TutorialSystem in two roles: as a registry that maps a TutorialIdent to the
 * TutorialRegister offering it, and as the check that starts a tutorial when a stage opens its
 * feature. Most tests use a RootFixture, set the stage or create registers, call the system and
 * read the result from GetRegister or from the saved key list in f.Data.Tutorial.
 */
using Game.Framework;
using Game.Screens;

namespace Game.Tests.NonVisual.Screens.Tutorial;

/// <summary>The target registry and the unlock checks of the tutorial manager.</summary>
public class TutorialRegistryTests
{
    /// <summary>
    /// Callers look the ident up straight after this helper with no frame in between, so
    /// registration must be finished when it returns.
    /// </summary>
    private static TutorialRegister Register(RootFixture f, string name, TutorialIdent ident)
    {
        var register = f.Host.CreateObject(name).AddComponent<TutorialRegister>();
        register.AddData(ident);
        return register;
    }

    [Fact]
    public void The_first_register_wins_and_a_losing_register_going_away_leaves_the_winner()
    {
        using var f = new RootFixture();
        var tutorials = f.Root.TutorialSystem;
        var first = Register(f, "First", TutorialIdent.PlayBtn);
        var second = Register(f, "Second", TutorialIdent.PlayBtn);
        Assert.Same(first, tutorials.GetRegister(TutorialIdent.PlayBtn));
        Assert.Same(first.SceneObject, first.Target);

        // Destruction is followed by a frame before the lookup. Removing an entry by ident alone
        // would fail here, because the loser shares its ident with the winner.
        second.SceneObject.Destroy();
        f.Host.RunFrame();
        Assert.Same(first, tutorials.GetRegister(TutorialIdent.PlayBtn));

        first.SceneObject.Destroy();
        f.Host.RunFrame();
        Assert.Null(tutorials.GetRegister(TutorialIdent.PlayBtn));

        // Once the winner is gone, a new register takes the ident.
        var third = Register(f, "Third", TutorialIdent.PlayBtn);
        Assert.Same(third, tutorials.GetRegister(TutorialIdent.PlayBtn));
        // The third register is still alive, so the empty lookups after this come from the
        // clearing and not from its destruction.
        tutorials.ClearRegisiter();
        Assert.Null(tutorials.GetRegister(TutorialIdent.PlayBtn));
        Assert.False(tutorials.IsDynamaicTarget(TutorialIdent.PlayBtn));
        Assert.Null(tutorials.GetTarget(TutorialIdent.PlayBtn, 0, 0));
    }

    [Fact]
    public void The_maps_keep_their_order_and_every_key_has_its_address()
    {
        // No fixture is needed, as the maps are filled by construction alone. Key order matters
        // because a check walks the map and starts the first match; note that "9" follows "6" in
        // the in-game map.
        var tutorials = new TutorialSystem();
        Assert.Equal(["1", "2", "3", "4", "5", "6", "9"], tutorials.InGameTutorialContents.Keys);
        Assert.Equal(["7", "8"], tutorials.LobbyTutorialContents.Keys);
        Assert.Equal(11, tutorials.LoadMapData.Count);
        Assert.All(tutorials.LoadMapData.Values, a => Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "content", "Tutorials", a + ".json")), a));
    }

    [Theory]
    [InlineData(1, "1")] // Play opens at 1
    [InlineData(2, "2")]
    [InlineData(3, "9")] // Match, last in map order, opens at 3
    [InlineData(5, null)] // nothing opens at 5
    [InlineData(40, null)] // behind every open stage: equality, not a lower bound
    public void The_in_game_check_starts_the_tutorial_whose_feature_opens_at_exactly_this_stage(int stage, string? expected)
    {
        using var f = new RootFixture();
        f.Data.MainMode.StageData.StageIdx.Value = stage;
        f.Root.TutorialSystem.CheckInGameTutorials();
        // The started key is recorded in the saved list, so a stage that opens nothing must leave
        // that list empty.
        Assert.Equal(expected is null ? [] : [expected], f.Data.Tutorial);
    }

    [Fact]
    public void One_check_starts_at_most_one_tutorial_and_a_saved_one_is_passed_over()
    {
        using var f = new RootFixture();
        f.Data.MainMode.StageData.StageIdx.Value = 8;
        var tutorials = f.Root.TutorialSystem;
        // The extra entry gives stage 8 a second match behind "7". The first check stops at "7";
        // the second finds it saved and goes on to "8b", while "8" is started by neither.
        tutorials.LobbyTutorialContents.Add("8b", Config.ContentsOpenType.LightningBolt);
        tutorials.CheckPlayInfoTutorials();
        Assert.Equal(["7"], f.Data.Tutorial);
        tutorials.CheckPlayInfoTutorials();
        Assert.Equal(["7", "8b"], f.Data.Tutorial);
    }

    [Fact]
    public void The_developer_calls_forget_and_record_keys()
    {
        using var f = new RootFixture();
        var tutorials = f.Root.TutorialSystem;
        tutorials.TutoClear("3");
        // Recording the same key again must not add a second entry, as the single "3" below shows.
        tutorials.TutoClear("3");
        Assert.Equal(["3"], f.Data.Tutorial);
        Assert.True(tutorials.IsClearTuto("3"));
        tutorials.InitTuto("3");
        Assert.False(tutorials.IsClearTuto("3"));
        tutorials.TutoClear("1");
        tutorials.TutoClear("2");
        // InitTuto forgets one key, while this call empties the whole list, here "1" and "2".
        tutorials.AllTutorialInit();
        Assert.Empty(f.Data.Tutorial);
        Assert.True(f.Data.IsDirty);
    }
}
