namespace Game.App.Save;

/// <summary>The data state in use.</summary>
public enum DataState
{
    None = 0,
    Main = 1,
    BlackWhite = 2,
}
