namespace Game.Automation;

/// <summary>A button that stays listed for scripts while locked (an item, booster or stage button whose feature is
/// closed), so a script can press it and see that nothing happens.</summary>
public interface ILockableButton
{
    bool IsLocked { get; }
}
