using Engine.Core;

namespace Game.Screens;

/// <summary>Marks a locked black-white row's lock as a locked button: scripts list and press it by the row's play
/// button name, flagged locked, as they do locked item and booster buttons.</summary>
public sealed class BWStageLockButton : Component, Automation.ILockableButton
{
    public bool IsLocked => true;
}
