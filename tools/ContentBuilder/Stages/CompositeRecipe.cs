namespace ContentBuilder.Stages;

/// <summary>
/// How a base prop carries parts: for each attach type, where a part stands (x as a fraction of the
/// base's width from its left edge, y in world units above the base's foot) and which kinds may stand there.
/// </summary>
public sealed record CompositeRecipe(int BaseId, IReadOnlyList<(string Attach, float Fx, float Dy, int[] Kinds)> Slots)
{
    private static readonly int[] Small = [405, 413, 501, 513, 415, 409, 515, 411];
    private static readonly int[] Ground = [513, 501, 508, 509, 405, 413, 411];

    public static IReadOnlyList<CompositeRecipe> All { get; } =
    [
        new(209, [("Top_1", 0.28f, 2.94f, Small), ("Top_2", 0.72f, 2.94f, Small), ("Bottom_1", 0.08f, -0.18f, Ground), ("Bottom_2", 0.92f, -0.18f, Ground)]),
        new(210, [("Top_1", 0.28f, 0.66f, Small), ("Top_2", 0.72f, 0.66f, Small), ("Bottom_1", 0.06f, -0.18f, Ground), ("Bottom_2", 0.94f, -0.18f, Ground)]),
        new(504, [("Top_1", 0.5f, 0.6f, [304, 308, 312]), ("Bottom_1", 0.15f, -0.2f, Ground), ("Bottom_2", 0.85f, -0.2f, Ground)]),
        new(214, [("Top_1", 0.5f, 2.6f, [413, 405, 409]), ("Bottom_1", 0.0f, -0.2f, Ground)]),
    ];
}
