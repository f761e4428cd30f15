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

    /// <summary>The running tutorial (for the tutorial-follow step), or null when none runs.</summary>
    TutorialSnapshot? Tutorial() => null;

    /// <summary>Fills the snapshot fields the game knows (money, stages, quest, slots, props ...). The driver
    /// has already filled errors and the buttons it found; the game may replace them.</summary>
    void FillState(GameStateSnapshot state);
}
