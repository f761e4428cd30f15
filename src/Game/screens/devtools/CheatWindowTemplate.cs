/*
 * Builds the cheat panel in code and wires it to a CheatWindow component. Build stretches a root
 * over the parent, adds the component early, then fills its properties as the input line, info
 * text and command group are created. Each button calls a method of that same component, which
 * reads the shared input field when pressed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Game.Screens;

/// <summary>The cheat panel under the root's main canvas: an input line, an info text and the command buttons.
/// Built inactive; start-up destroys it.</summary>
public static class CheatWindowTemplate
{
    public static CheatWindow Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var rt = UiFactory.Stretch(parent, "CheatWindow");
        var obj = rt.SceneObject;
        var canvas = obj.AddComponent<Canvas>();
        // Lets the panel use its own layer and order instead of those of the canvas above it.
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = "Top";
        canvas.SortingOrder = 25000;
        // The dim backdrop takes raycasts, so taps beside the buttons do not reach the screens
        // underneath.
        UiFactory.Block(rt, new Color(0f, 0f, 0f, 0.8f), raycast: true);
        var cheat = obj.AddComponent<CheatWindow>();
        cheat.cGroup_Main = obj.AddComponent<CanvasGroup>();

        var inputRect = UiFactory.Rect(rt, "InputField", new Vector2(900, 120), new Vector2(0, 700));
        var inputImage = UiFactory.Block(inputRect, Color.White, raycast: true);
        var input = inputRect.SceneObject.AddComponent<InputField>();
        input.TargetGraphic = inputImage;
        input.TextComponent = UiFactory.Label(UiFactory.Stretch(inputRect, "Text"), string.Empty, 56f, Color.Black);
        cheat.inputField = input;

        cheat.ItemInfos = UiFactory.Label(UiFactory.Rect(rt, "ItemInfos", new Vector2(900, 200), new Vector2(0, 520)), string.Empty, 36f);

        var events = UiFactory.Rect(rt, "Commands", new Vector2(900, 900), new Vector2(0, -100));
        cheat.cGroup_Event = events.SceneObject.AddComponent<CanvasGroup>();
        var commands = new (string Name, Action Run)[]
        {
            ("SetMoney", cheat.SetMoney), ("SetCash", cheat.SetCash), ("SetStage", cheat.SetStage), ("SetBWStage", cheat.SetBWStage),
            ("GetItem", cheat.GetItem), ("SetHeart", cheat.SetHeart), ("GameSpeed", cheat.GameSpeed), ("StartTutorial", cheat.StartTutorial),
            ("SetLanguage", cheat.SetLanguage), ("Hide", cheat.OnClick_Hide),
        };
        // Two columns, filled left to right, with rows 170 apart from y 360 down. Integer division
        // picks the row: i = 5 gives x 225 and y 360 - 2 * 170 = 20. The ten commands end at y
        // -320.
        for (var i = 0; i < commands.Length; i++)
        {
            var (name, run) = commands[i];
            var position = new Vector2(i % 2 == 0 ? -225 : 225, 360 - (i / 2 * 170));
            UiFactory.Button(events, name, new Vector2(420, 140), position, null, name, 44f, run);
        }

        obj.SetActive(false);
        return cheat;
    }
}
