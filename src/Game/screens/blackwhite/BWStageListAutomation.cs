using System.Globalization;
using Engine;
using Engine.Core;
using Engine.UI;
using Game.Automation;

namespace Game.Screens;

/// <summary>Adds the locked rows' play buttons of an open black-white list to the snapshot, flagged as locked.</summary>
public static class BWStageListAutomation
{
    public static void FillState(EngineHost host, GameStateSnapshot state)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(state);
        if (host.FindFirst<PopupBWStageList>() is not { } list || !list.SceneObject.ActiveInHierarchy || list.scroll?.Viewport is not { } viewport)
        {
            return;
        }

        var view = UiQueries.ScreenRect(viewport);
        foreach (var row in list.itemBWStages)
        {
            if (!row.IsAlive() || !row.IsLocked || row.lockObj?.Transform is not RectTransform lockRect || !row.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            // Only rows the player can see: the same rule as for the open rows' buttons.
            var at = UiQueries.ScreenCenter(lockRect);
            if (!view.Contains(at))
            {
                continue;
            }

            var reference = ReferenceCanvas.ToReference(at, host.ScreenWidth, host.ScreenHeight);
            var name = "PlayBtn_" + row.stageLevel.ToString(CultureInfo.InvariantCulture);
            state.Buttons.Add(new ButtonSnapshot(nameof(PopupBWStageList), name, row.unlockText?.Text, MathF.Round(reference.X, 1), MathF.Round(reference.Y, 1), Locked: true));
        }
    }
}
