namespace ContentBuilder;

/// <summary>
/// One piece of the content build (an atlas, the sound bank, the stage layouts, the tables ...).
/// Steps are found by reflection and run in <see cref="Order"/>, then name order, so the
/// build is the same on every machine.
/// </summary>
public interface IContentStep
{
    /// <summary>Short name used in messages.</summary>
    string Name { get; }

    /// <summary>Lower runs first: generated tables that others check against come early.</summary>
    int Order { get; }

    /// <summary>Writes this step's files under <see cref="ContentContext.Root"/>. Must be deterministic.</summary>
    void Generate(ContentContext context);

    /// <summary>Validates the committed files without writing; every problem goes to <paramref name="errors"/>
    /// with the file and the row or object it is about.</summary>
    void Check(ContentContext context, List<string> errors);
}
