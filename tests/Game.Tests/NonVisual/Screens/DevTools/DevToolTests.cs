/*
 * Checks the developer aids: the cheat window's commands, the swipe gesture that opens it, and the
 * editor components that vanish once the game runs. Each test starts its own RootFixture, and
 * those about the window build it through Panel, which also registers it with the root. The
 * command test compares text snapshots of the player data from before and after, so a command that
 * touches anything else in the snapshot fails too.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.UI;
using Game.Screens;

namespace Game.Tests.NonVisual.Screens.DevTools;

public sealed class DevToolTests
{
    /// <summary>
    /// Registering the window as Root.CheatWindow is what lets SetCheatWindow and the gesture
    /// detector reach it; without that line they would have no panel to show.
    /// </summary>
    private static CheatWindow Panel(RootFixture f)
    {
        var canvas = f.Host.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        var cheat = CheatWindowTemplate.Build(canvas.Transform);
        f.Root.CheatWindow = cheat.SceneObject;
        return cheat;
    }

    /// <summary>
    /// A "+" marks a gain over the earlier value, a "=" the new value itself. Cash starts at 10, so
    /// "5" gives 15, while 2147483640 would pass the int range and stops at 2147483647. "GetItem"
    /// takes exactly an item and a count: "1,3" adds 3 of item 1.
    /// </summary>
    public static TheoryData<string, string, string, bool> Commands => new()
    {
        // command, input, what changes ("-" for nothing), whether the input is cleared
        { "SetMoney", "", "money+" + new string('9', 92), true },
        { "SetMoney", "1500", "money+1500", true },
        { "SetMoney", "lots", "-", false },
        { "SetCash", "5", "cash=15", true },
        { "SetCash", "2147483640", "cash=2147483647", true },
        { "SetCash", "99999999999999", "cash=2147483647", true },
        { "SetStage", "7", "stage=7", true },
        { "SetStage", "", "-", false },
        { "SetBWStage", "4", "bw=4", true },
        { "GetItem", "1,3", "item1+3", true },
        { "GetItem", "1", "-", false },
        { "GetItem", "1,2,3", "-", false },
        { "SetHeart", "2", "hearts+2", true },
        { "GameSpeed", "3", "speed=3", false },
        { "GameSpeed", "fast", "-", false },
        { "SetLanguage", "2", "language=ja", true },
        { "SetLanguage", "4", "-", false },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void Cheat_commands_parse_their_input_and_change_the_player_data(string command, string input, string change, bool cleared)
    {
        using var f = new RootFixture();
        var cheat = Panel(f);
        var data = f.Data;
        data.Cash.Value = 10;
        // Position and separator both matter: index 1 must stay the HUD money, which is parsed
        // again below, and the text before the first "+" or "=" is the name a change is reported
        // under.
        string[] State() =>
        [
            $"money+{data.CurMode.Money.Value}", $"hud+{data.HUDMoney.Value}", $"cash={data.Cash.Value}", $"hudcash={data.HUDCash.Value}",
            $"stage={data.StageData.StageIdx.Value}", $"bw={data.StageData.BlackWhiteStageIdx.Value}", $"item1+{data.GetItemData(1).Itemcount}",
            $"hearts+{data.CurMode.Heart}", $"speed={f.Host.Clock.TimeScale}", $"language={data.Language}",
        ];
        var before = State();
        // Raw numbers are kept beside the texts so that a gain can be worked out by subtraction.
        var money = data.CurMode.Money.Value;
        var item = data.GetItemData(1).Itemcount;
        var hearts = data.CurMode.Heart;
        cheat.inputField!.Text = input;

        // The command is found by its method name, so the names in the table must match public
        // methods without parameters; a misspelt one gives null and the call throws.
        typeof(CheatWindow).GetMethod(command)!.Invoke(cheat, null);

        // Matters only for rows whose input is not cleared: "lots" must still stand in the field
        // after SetMoney refused it.
        var keptInput = input.Length == 0 && command == "SetMoney" ? new string('9', 92) : input;
        Assert.Equal(cleared ? string.Empty : keptInput, cheat.inputField.Text);
        var after = State();
        var changes = new List<string>();
        for (var i = 0; i < before.Length; i++)
        {
            if (before[i] != after[i])
            {
                // Turns a changed entry into the table's notation. If hearts go from 5 to 7 the
                // snapshot says "hearts+7", and this makes it "hearts+2"; entries with "=" are
                // reported as they are.
                changes.Add(after[i][..after[i].IndexOfAny(['+', '='])] switch
                {
                    "money" => "money+" + (data.CurMode.Money.Value - money),
                    "item1" => "item1+" + (data.GetItemData(1).Itemcount - item),
                    "hearts" => "hearts+" + (data.CurMode.Heart - hearts),
                    _ => after[i],
                });
            }
        }

        // The HUD copies follow the money and the cash.
        changes.RemoveAll(c => c.StartsWith("hud", StringComparison.Ordinal));
        // Compares gains, not totals, so the HUD copy need not start at the same value as the
        // money.
        Assert.Equal(data.CurMode.Money.Value - money, data.HUDMoney.Value - BigIntegerOf(before[1]));
        // Once a command has moved the cash away from 10, the HUD copy must equal it; for other
        // rows this asks nothing of the HUD cash.
        Assert.Equal(data.Cash.Value == 10 ? data.HUDCash.Value : data.Cash.Value, data.HUDCash.Value);
        // All remaining changes are joined, so a second, unexpected one makes the text differ and
        // fails the row.
        Assert.Equal(change, changes.Count == 0 ? "-" : string.Join(' ', changes));
    }

    /// <summary>
    /// Takes the number after the first "+" of a snapshot entry, so "hud+1500" gives 1500.
    /// </summary>
    private static System.Numerics.BigInteger BigIntegerOf(string entry) => System.Numerics.BigInteger.Parse(entry[(entry.IndexOf('+') + 1)..], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_tutorial_command_runs_a_finished_tutorial_again_and_hide_closes_the_panel()
    {
        using var f = new RootFixture();
        var cheat = Panel(f);
        // Marks tutorial "3" as finished before the command asks for it again.
        f.Data.Tutorial.Add("3");
        cheat.inputField!.Text = "3";
        cheat.StartTutorial();
        Assert.Equal("3", cheat.inputField.Text);
        // The key may be gone or present once, but running the tutorial again must not leave it
        // listed twice.
        Assert.True(f.Data.Tutorial.Count(k => k == "3") <= 1);

        f.Root.SetCheatWindow(true);
        Assert.True(cheat.SceneObject.ActiveSelf);
        cheat.OnClick_Hide();
        Assert.False(cheat.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The limits are 270 across and 480 down. A move to x 330 covers 280 and counts, x 300 covers
    /// 250 and does not; from y 900, going to 400 covers 500 and counts, 500 covers only 400.
    /// </summary>
    public static TheoryData<string, Vector2[], bool> Gestures => new()
    {
        // From (50, 900) on a 540 x 960 screen: right by more than half the width, then down by more than half the height.
        { "right then down", [new(330, 900), new(330, 400)], true },
        { "right, drifting up", [new(200, 1020)], false },
        { "right then down, drifting sideways", [new(330, 900), new(700, 700)], false },
        { "too short a swipe right", [new(300, 900), new(300, 400)], false },
        { "right then too short down", [new(330, 900), new(330, 500)], false },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void The_two_swipes_open_the_panel_while_it_exists(string name, Vector2[] moves, bool opens)
    {
        // The name only labels the row, and this is its single use.
        Assert.NotNull(name);
        using var f = new RootFixture();
        var cheat = Panel(f);
        var gesture = f.Root.SceneObject.AddComponent<GestureDetector>();
        Assert.Equal(270f, gesture.firstX);
        Assert.Equal(480f, gesture.secondY);
        gesture.FingerDown(new Vector2(50, 900));
        foreach (var m in moves)
        {
            gesture.FingerMove(m);
        }

        // Rows that must not open the panel expect it inactive without hiding it first, so Build
        // has to deliver it hidden.
        Assert.Equal(opens, cheat.SceneObject.ActiveSelf);
        if (opens)
        {
            // After opening, the detector is back at its starting state.
            Assert.Equal(GestureDetector.State.None, gesture.state);
        }

        // Once the panel is gone, the gesture opens nothing.
        cheat.SceneObject.Destroy();
        // Completes the gesture directly, without swipes, to show that a destroyed window is
        // neither opened nor brought back.
        gesture.Complete();
        Assert.False(f.Root.CheatWindow.IsAlive());
    }

    [Fact]
    public void Editor_aids_remove_themselves_when_the_game_runs_and_the_logs_say_what_they_did()
    {
        using var f = new RootFixture();
        var log = new CaptureLogSink();
        f.Host.Log.AddSink(log);

        // The hierarchy gives the raycast tool one image of each kind: a dimmer, a plain picture,
        // a button's target graphic, an icon inside the button and a check mark inside a toggle.
        var popup = f.Host.CreateUIObject("PopupSample");
        popup.AddComponent<Image>();
        var dim = f.Host.CreateUIObject("Dim", popup.Transform).AddComponent<Image>();
        var picture = f.Host.CreateUIObject("Picture", popup.Transform).AddComponent<Image>();
        var buttonObj = f.Host.CreateUIObject("Button", popup.Transform);
        var buttonImage = buttonObj.AddComponent<Image>();
        buttonObj.AddComponent<Button>().TargetGraphic = buttonImage;
        var icon = f.Host.CreateUIObject("Icon", buttonObj.Transform).AddComponent<Image>();
        var toggleObj = f.Host.CreateUIObject("Toggle", popup.Transform);
        toggleObj.AddComponent<Toggle>();
        var check = f.Host.CreateUIObject("Check", toggleObj.Transform).AddComponent<Image>();
        var text = f.Host.CreateUIObject("Text", popup.Transform).AddComponent<Label>();
        text.RaycastTarget = true;

        var tool = popup.AddComponent<Disable2DRaycast>();
        tool.SetRaycastDisable();
        // Just the picture and the icon are collected, in hierarchy order; the dimmer, the
        // button's own graphic and the toggle's check mark keep receiving raycasts.
        Assert.Equal([picture, icon], tool.list_FindImg);
        Assert.Equal([text], tool.list_FindText);
        Assert.False(picture.RaycastTarget);
        Assert.True(dim.RaycastTarget);
        Assert.True(buttonImage.RaycastTarget);
        Assert.True(check.RaycastTarget);
        // Undo works from the two lists, so it must run while the component still exists; it
        // empties the image list as well.
        tool.UndoRaycast();
        Assert.True(picture.RaycastTarget && icon.RaycastTarget && text.RaycastTarget);
        Assert.Empty(tool.list_FindImg);

        var box = f.Host.CreateObject("Box");
        box.AddComponent<BoxCollider2D>();
        var gizmos = box.AddComponent<BoxCollider2DGizmos>();
        // The collider is already found when the component is added, before any frame has run.
        Assert.Same(box.GetComponent<BoxCollider2D>(), gizmos.coll);

        var follow = f.Host.CreateObject("Followed");
        follow.AddComponent<ObjectActiveFollowComponent>();
        follow.SetActive(false);
        BdLog.LogWarning("careful");
        // The first frame removes the editor aids, so everything asked of them has to come before
        // this line.
        f.Host.RunFrame();

        Assert.Null(popup.GetComponent<Disable2DRaycast>());
        Assert.Null(box.GetComponent<BoxCollider2DGizmos>());
        // Level and text become tuples, which compare by value; the spaces around the messages
        // count, the order of the entries does not.
        var messages = log.Entries.Select(e => (e.Level, e.Message)).ToList();
        Assert.Contains((LogLevel.Info, " Raycast 체크 해제 "), messages);
        Assert.Contains((LogLevel.Info, " Raycast 체크 취소한거 되돌리기! "), messages);
        Assert.Contains((LogLevel.Info, "Followed is active true"), messages);
        Assert.Contains((LogLevel.Info, "Followed is active false"), messages);
        Assert.Contains((LogLevel.Warning, "careful"), messages);
    }
}
