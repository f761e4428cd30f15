using Engine.Core;
using Game.App;

namespace Game.Screens;

/// <summary>The clock bar's frozen look: its ice fill covers the green for exactly as long as a freeze holds the
/// quest clock. Read each late update from the quest, so a freeze that starts, is replaced or ends (or a stage that
/// resets it) shows at once, whatever the frost animation on the clock icon is doing.</summary>
public sealed class FrozenClockLook : Component
{
    /// <summary>The countdown's colour over the pale ice (white would not read there).</summary>
    public static readonly Engine.Mathematics.Color FrozenText = new(0.08f, 0.24f, 0.36f);

    public SceneObject? iceFill { get; set; }

    /// <summary>The countdown over the bar; its own colour comes back with the thaw.</summary>
    public Engine.UI.Label? timeText { get; set; }

    public bool IsShowingFrozen => iceFill.IsAlive() && iceFill.ActiveSelf;

    protected override void LateUpdate()
    {
        var frozen = GameRoot.GetInstance()?.QuestSystem is { isFrozen: true };
        if (iceFill.IsAlive() && iceFill.ActiveSelf != frozen)
        {
            iceFill.SetActive(frozen);
            if (!frozen && timeText.IsAlive())
            {
                // The clock's next tick sets its warning colour again if it needs one.
                timeText.Color = Engine.Mathematics.Color.White;
            }
        }

        // Set after the clock's own update each frame, so the tick's white does not win while frozen.
        if (frozen && timeText.IsAlive())
        {
            timeText.Color = FrozenText;
        }
    }
}
