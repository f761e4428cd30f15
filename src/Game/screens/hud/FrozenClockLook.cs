using Engine.Core;
using Game.App;

namespace Game.Screens;

/// <summary>The clock bar's frozen look: its ice fill covers the green for exactly as long as a freeze holds the
/// quest clock. Read each late update from the quest, so a freeze that starts, is replaced or ends (or a stage that
/// resets it) shows at once, whatever the frost animation on the clock icon is doing.</summary>
public sealed class FrozenClockLook : Component
{
    public SceneObject? iceFill { get; set; }

    public bool IsShowingFrozen => iceFill.IsAlive() && iceFill.ActiveSelf;

    protected override void LateUpdate()
    {
        var frozen = GameRoot.GetInstance()?.QuestSystem is { isFrozen: true };
        if (iceFill.IsAlive() && iceFill.ActiveSelf != frozen)
        {
            iceFill.SetActive(frozen);
        }
    }
}
