namespace Desktop.Scripting;

/// <summary>A driver action could not be carried out: the object, button or prop it names is not there.</summary>
public sealed class AutomationException : Exception
{
    public AutomationException()
    {
    }

    public AutomationException(string message)
        : base(message)
    {
    }

    public AutomationException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
