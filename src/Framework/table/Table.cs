namespace Brindlow;

/// <summary>Base of every design table.</summary>
public abstract class Table : ILoader
{
    /// <summary>The table's name as the content names it ("Stage", "Define" ...).</summary>
    public string TableName => GetType().Name;

    public virtual void Load()
    {
    }

    /// <summary>Fills the table from parsed rows; called by the table reader.</summary>
    internal abstract void Fill(IReadOnlyList<string> firstKeys, IReadOnlyList<string> secondKeys, System.Collections.IList rows);

    /// <summary>Whether rows are keyed by the pair of their first two cells.</summary>
    internal abstract bool HasPairKey { get; }
}
