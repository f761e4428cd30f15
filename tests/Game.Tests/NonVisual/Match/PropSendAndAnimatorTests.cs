/*
 * Plays a small stage through MatchFixture to check what a clicked prop puts into the row in
 * black-white mode, and how a prop sets its Animator whenever it is enabled. Both tests take their
 * props from the stage's cached list.
 */
using Engine.Animation;
using Game.App;
using Game.Screens;

namespace Game.Tests.NonVisual.Match;

public class PropSendAndAnimatorTests
{
    [Fact]
    public void In_black_white_mode_a_composite_part_goes_into_the_row_with_its_own_picture()
    {
        using var f = new MatchFixture(StageLayouts.Small());
        f.Root.InGameSystem.ChangeInGameMode(GameType.BlackWhite, true, null, 1);
        f.Run(() => ProjectUtility.GetMatchStage() is not null && f.UI.GetUI<HUDInGame>() is not null, 240);
        f.Frames(3);
        var props = f.Stage.GetCachedProps();
        var cat = props.First(p => p.SceneObject.Name == "Top_1_308");
        // The click lands on the base, yet the part with index 308 is what arrives in the row,
        // after a second of flight.
        props.First(p => p.SceneObject.Name == "Base_504").OnClick();
        f.Seconds(1f);
        var cell = f.Row.itemSlots.Single(c => !c.IsEmpty);
        Assert.Equal(308, cell.CurrentIndex);
        Assert.Same(cat.PropSprite, cell.CurrentSprite);

        // A single prop still goes with the coloured form of its object.
        var single = props.First(p => p.idx == 311);
        single.OnClick();
        f.Seconds(1f);
        Assert.Equal("BW_311_BrownCat_2", f.Row.itemSlots.Single(c => !c.IsEmpty && c.CurrentIndex == 311).CurrentSprite!.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_enable_switches_the_props_animator_by_its_use_animator_flag(bool useAnimator)
    {
        using var f = new MatchFixture(StageLayouts.Small());
        f.EnterMain();
        var prop = f.Stage.GetCachedProps().First(p => p.idx == 201);
        var animator = prop.SceneObject.AddComponent<Animator>();
        // Starts in the opposite state, so only the enable that follows can make the assertion
        // true.
        animator.Enabled = !useAnimator;
        prop.useAnimator = useAnimator;
        prop.SceneObject.SetActive(false);
        prop.SceneObject.SetActive(true);
        Assert.Equal(useAnimator, animator.Enabled);

        // Set wrong again to test the second route, where a removed prop is put back.
        animator.Enabled = !useAnimator;
        prop.RemoveProp();
        prop.RestoreOriginalPosition();
        Assert.Equal(useAnimator, animator.Enabled);
    }
}
