namespace Engine.Platform;

/// <summary>A preference or credential file exists but cannot be read. The file is left as it is.</summary>
public sealed class StoreFileException : Exception
{
    public StoreFileException()
    {
    }

    public StoreFileException(string message)
        : base(message)
    {
    }

    public StoreFileException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
