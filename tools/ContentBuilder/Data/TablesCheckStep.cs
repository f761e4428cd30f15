namespace ContentBuilder.Data;

/// <summary>
/// Checks the design tables: the registry, every CSV against its row class, and the rules the game
/// relies on. The tables are written by hand, so this step generates nothing.
/// </summary>
public sealed class TablesCheckStep : IContentStep
{
    public string Name => "tables";

    /// <summary>After the generated tables and atlases, which these rules read.</summary>
    public int Order => 100;

    public void Generate(ContentContext context)
    {
    }

    public void Check(ContentContext context, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(errors);
        var tables = TableSet.Load(context, errors);
        var atlases = AtlasCatalog.Load(context, errors);
        TableRules.CheckAll(tables, atlases, BuildInfo.TryReadBuildNumber(context), errors);
        DocumentReferences.Check(context, tables, errors);
    }
}
