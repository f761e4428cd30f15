namespace Game.Services;

/// <summary>A services settings file that cannot be used; the message names the file and the field.</summary>
public sealed class ServicesSettingsException : Exception
{
    public ServicesSettingsException()
    {
    }

    public ServicesSettingsException(string message)
        : base(message)
    {
    }

    public ServicesSettingsException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public ServicesSettingsException(string file, string field, string problem)
        : base($"Services settings file '{file}', field '{field}': {problem}.")
    {
        File = file;
        Field = field;
    }

    public string? File { get; }

    public string? Field { get; }
}
