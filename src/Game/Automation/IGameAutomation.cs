using Engine.Core;

namespace Game.Automation;

/// <summary>
/// What scripts, the state snapshot and the test driver ask of the running game. The boot code hands one
/// out (<see cref="GameEntry.Register"/>); each system that comes along answers its part here rather than
/// the driver reaching into the game's objects. Called on the main thread, between frames.
/// </summary>
public interface IGameAutomation
{
    /// <summary>"Main", "Lobby" or "BlackWhite" while a mode runs; null before the first mode starts.</summary>
    string? GameType { get; }

    /// <summary>Class names of the open screens, bottom to top.</summary>
    IReadOnlyList<string> OpenScreens { get; }

    /// <summary>True when a screen of that class is open and has finished showing.</summary>
    bool IsScreenShown(string screenClass);

    /// <summary>The class name of the screen an object belongs to, or null when it is on none.</summary>
    string? ScreenOf(SceneObject obj);

    /// <summary>Where the tappable prop with that object id is, or null when the running stage has none.</summary>
    PropLocation? LocateProp(string id);

    /// <summary>Starts moving the view so the prop comes on screen, as a player would pan; false when it cannot.</summary>
    bool RevealProp(string id);

    /// <summary>As <see cref="RevealProp(string)"/>, zooming in as far as the player may when <paramref name="closer"/>
    /// is set: near the scene's edge the view's bounds may keep a prop under the HUD at the current zoom.</summary>
    bool RevealProp(string id, bool closer) => RevealProp(id);

    /// <summary>False while the game is moving the view on its own (a reveal); the driver also waits for the camera
    /// to stand still.</summary>
    bool IsViewSettled => true;

    /// <summary>Why no tap can pick a prop of that id now, in a few words; null when the game cannot say.</summary>
    string? WhyNotPickable(string id) => null;

    /// <summary>Picks started so far; a tap that picked a prop raises it by one.</summary>
    int PropPickCount => 0;

    /// <summary>The object id of the last pick started, or null.</summary>
    string? LastPickedProp => null;

    /// <summary>The running tutorial (for the tutorial-follow step), or null when none runs.</summary>
    TutorialSnapshot? Tutorial() => null;

    /// <summary>Fills the snapshot fields the game knows (money, stages, quest, slots, props ...). The driver
    /// has already filled errors and the buttons it found; the game may replace them.</summary>
    void FillState(GameStateSnapshot state);

    /// <summary>True for a locked button that scripts may still press (it lists with its lock), false for an unlocked
    /// one of that kind, null for any other button.</summary>
    bool? IsLockedButton(SceneObject obj) => obj?.GetComponent<ILockableButton>() is { } lockable ? lockable.IsLocked : null;
}
