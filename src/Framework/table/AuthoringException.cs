namespace Brindlow;

/// <summary>Broken design data (a bad key, a repeated key, a malformed file): the asset does not count as loaded
/// and start-up stops with this message, which names the file, row and column or key.</summary>
public sealed class AuthoringException : Exception
{
    public AuthoringException()
    {
    }

    public AuthoringException(string message)
        : base(message)
    {
    }

    public AuthoringException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
