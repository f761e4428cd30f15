
namespace Game.App;

/// <summary>The game's modes; also the key of the scene and music choice.</summary>
public enum GameType
{
    Main = 0,
    Lobby = 1,
    BlackWhite = 2,
    None = 99,
}
