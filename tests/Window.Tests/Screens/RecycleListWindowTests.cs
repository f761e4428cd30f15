using System.Numerics;
using Engine.UI;
using Game.Screens;

namespace Window.Tests.Screens;

public class RecycleListWindowTests
{
    /// <summary>The recycle-list test screen over the lobby: 100 numbers, dragged down the list and flung.</summary>
    [WindowFact]
    public void The_test_screen_scrolls_its_hundred_numbers_on_a_window()
    {
        using var shots = new FlowScreenShots("en");
        var game = shots.Game;
        var root = FlowScreenShots.Root!;
        var screen = game.Host.Assets.InstantiateNow(TestRectTemplates.Address, root.MainUITrans)!;
        game.Step(10);
        var list = screen.GetComponentInChildren<RecycleScrollRect>()!;
        Assert.Equal(100, list.dataSize);
        Assert.Equal(7, list.SlotList.Count);
        shots.Save("test-rect-start");

        var view = (RectTransform)list.Transform;
        var centre = game.Driver.ToReference(view.WorldRect.Center);
        game.Drag(centre - new Vector2(0, 300), centre + new Vector2(0, 400), 0.15f);
        game.Step(90);
        Assert.True(list.dataIndex > 3, $"window line {list.dataIndex}");
        shots.Save("test-rect-scrolled");

        // Every shown slot carries the number of its own index, and no index is shown twice.
        var shown = list.SlotList.Where(s => s.ActiveSelf).Select(s => s.GetComponent<TestSlot>()!).ToList();
        Assert.All(shown, s => Assert.Equal(s.Index.ToString(System.Globalization.CultureInfo.InvariantCulture), s.text!.Text));
        Assert.Equal(shown.Count, shown.Select(s => s.Index).Distinct().Count());

        // A tap on a slot logs its index.
        var tapped = shown[3];
        game.Tap(tapped.SceneObject);
        Assert.Contains(game.Capture.Entries, e => e.Message == "clicked index:" + tapped.Index);
        Assert.Empty(game.Host.Log.Errors);
    }
}
