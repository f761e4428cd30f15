namespace Game.App.Save;

/// <summary>A save buffer passed the structural check but holds a value the game cannot run on (the coin
/// balance). The buffer counts as unreadable.</summary>
public sealed class SaveFormatException : Exception
{
    public SaveFormatException()
    {
    }

    public SaveFormatException(string message)
        : base(message)
    {
    }

    public SaveFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
