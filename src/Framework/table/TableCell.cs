namespace Brindlow;

/// <summary>One column of a design table: its header name and how its cell is stored in a row (an int cell
/// or a text cell; exactly one of the setters is set).</summary>
public sealed record TableCell<TRow>(string Name, Action<TRow, int>? SetInt, Action<TRow, string>? SetText)
{
    public bool IsInt => SetInt is not null;
}
