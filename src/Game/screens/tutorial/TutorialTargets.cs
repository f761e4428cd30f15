using System.Numerics;
using System.Text.Json;
using Engine;
using Engine.Assets;
using Engine.Core;
using Engine.UI;

namespace Game.Screens;

/// <summary>
/// Puts the tutorial target marks on the screens and stages the scenarios point at. Screens are marked by the
/// names of their objects, so a screen rebuilt with the same names keeps its marks; stage props are marked by
/// the design document "TutorialTargets" (stage address to prop name to ident).
/// </summary>
public static class TutorialTargets
{
    public const string DocumentAddress = "TutorialTargets";

    /// <summary>The in-game HUD: quest list, clock, slot row and the four item buttons.</summary>
    public static void MarkHud(SceneObject hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        if (Find(hud, "TopArea") is { Transform: RectTransform top })
        {
            Mark(Area(top, "QuestListArea", new Vector2(980, 176), new Vector2(0, -50)), TutorialIdent.QuestList);
            Mark(Area(top, "StageTimeArea", new Vector2(520, 100), new Vector2(170, 70)), TutorialIdent.StageTimeArea);
        }

        Mark(Find(hud, "SlotRow"), TutorialIdent.SlotList);
        Mark(Find(hud, "Item_Magnet"), TutorialIdent.Magnet);
        Mark(Find(hud, "Item_Undo"), TutorialIdent.Undo);
        Mark(Find(hud, "Item_Compass"), TutorialIdent.Compass);
        Mark(Find(hud, "Item_FreezeTime"), TutorialIdent.FreezeTime);
    }

    /// <summary>The pre-stage popup: its play button and the two booster buttons (when it has them).</summary>
    public static void MarkPlayInfo(SceneObject popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        Mark(Find(popup, "PlayButton"), TutorialIdent.PlayBtn);
        Mark(Find(popup, "Booster_LightningBolt"), TutorialIdent.LightningBoltBoosterEquip);
        Mark(Find(popup, "Booster_TimeBooster"), TutorialIdent.TimeBoosterEquip);
    }

    /// <summary>The lobby HUD: the black-white mode button.</summary>
    public static void MarkLobby(SceneObject page)
    {
        ArgumentNullException.ThrowIfNull(page);
        Mark(Find(page, "BlackWhiteButton"), TutorialIdent.BWBtn);
    }

    /// <summary>The props of a stage that its tutorial points at.</summary>
    public static void MarkStage(EngineHost host, string stageAddress, SceneObject stage)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(stage);
        if (host.Assets.Content?.Contains(DocumentAddress) != true)
        {
            return;
        }

        var text = host.Assets.LoadNow<TextAsset>(DocumentAddress);
        if (text is null)
        {
            return;
        }

        try
        {
            using var doc = JsonDocument.Parse(text.Text);
            if (!doc.RootElement.TryGetProperty("stages", out var stages) || stages.ValueKind != JsonValueKind.Object
                || !stages.TryGetProperty(stageAddress, out var marks) || marks.ValueKind != JsonValueKind.Object)
            {
                return;
            }

            foreach (var mark in marks.EnumerateObject())
            {
                var obj = Find(stage, mark.Name);
                if (obj is null || mark.Value.ValueKind != JsonValueKind.String || !Enum.TryParse<TutorialIdent>(mark.Value.GetString(), out var ident))
                {
                    host.Log.Warning($"{DocumentAddress}: '{stageAddress}' has no prop '{mark.Name}' or the ident '{mark.Value}' is unknown");
                    continue;
                }

                Mark(obj, ident);
            }
        }
        catch (JsonException e)
        {
            host.Log.Warning($"{DocumentAddress} is not readable ({e.Message}); the stage's props carry no tutorial marks");
        }
    }

    /// <summary>Marks an object (once) under an ident.</summary>
    public static TutorialRegister? Mark(SceneObject? obj, TutorialIdent ident)
    {
        if (!obj.IsAlive())
        {
            return null;
        }

        foreach (var c in obj.Components)
        {
            if (c is TutorialRegister r && r.index == ident)
            {
                return r;
            }
        }

        var register = obj.AddComponent<TutorialRegister>();
        if (obj.ActiveInHierarchy)
        {
            register.AddData(ident);
        }
        else
        {
            register.index = ident;
        }

        return register;
    }

    private static SceneObject Area(RectTransform parent, string name, Vector2 size, Vector2 position) =>
        UiFactory.Rect(parent, name, size, position).SceneObject;

    private static SceneObject? Find(SceneObject root, string name)
    {
        if (root.Name == name)
        {
            return root;
        }

        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            if (Find(root.Transform.GetChild(i).SceneObject, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
