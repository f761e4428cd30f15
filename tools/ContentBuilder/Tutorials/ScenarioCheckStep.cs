/*
 * Passes the text of each tutorial file to ScenarioRules.Check, which appends its findings to the
 * shared error list; Generate is empty because these files are input written by hand.
 */
namespace ContentBuilder.Tutorials;

/// <summary>Checks the hand-written tutorial scenarios under Tutorials/ (Tutorial_*.json).</summary>
public sealed class ScenarioCheckStep : IContentStep
{
    public string Name => "tutorials";

    public int Order => 102;

    public void Generate(ContentContext context)
    {
    }

    public void Check(ContentContext context, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(errors);
        var folder = context.PathOf("Tutorials");
        if (!Directory.Exists(folder))
        {
            errors.Add("Tutorials: folder missing");
            return;
        }

        // GetFiles promises no order, so the ordinal sort keeps the error report the same on every
        // machine.
        foreach (var path in Directory.GetFiles(folder, "Tutorial_*.json").Order(StringComparer.Ordinal))
        {
            ScenarioRules.Check("Tutorials/" + Path.GetFileName(path), File.ReadAllText(path), errors);
        }
    }
}
