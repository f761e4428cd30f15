/*
 * Gives the object ids and the name that go with a theme number. Each lookup is a switch whose
 * last arm serves Farm and also any number outside 1 to 4, so an unknown theme yields the farm
 * set, not an error.
 */
namespace ContentBuilder.Stages;

/// <summary>Which prop kinds belong to which scenery theme.</summary>
public static class StageThemes
{
    /// <summary>
    /// These numbers follow the theme order of StagePlan.MapIdx, which is written to the Map_idx
    /// column, so they can't be renumbered alone.
    /// </summary>
    public const int Town = 1;
    public const int Park = 2;
    public const int Market = 3;
    public const int Harbor = 4;
    public const int Farm = 5;

    /// <summary>
    /// One list for all themes, and a shared array: a change to an element would reach every user.
    /// </summary>
    public static readonly int[] Cats = [301, 302, 303, 304, 305, 306, 307, 308, 309, 310, 311, 312];

    /// <summary>
    /// Themes may share ids; 211 is in four of these lists.
    /// </summary>
    public static int[] Buildings(int theme) => theme switch
    {
        Town => [201, 202, 203, 204, 205, 209, 211, 214],
        Park => [202, 206, 207, 213, 211],
        Market => [203, 204, 209, 210, 211, 214],
        Harbor => [212, 210, 211, 201, 214],
        _ => [206, 208, 213, 207, 202],
    };

    public static int[] Animals(int theme) => theme switch
    {
        Town => [401, 402, 404, 405, 410, 413, 415],
        Park => [403, 404, 405, 408, 409, 410, 411, 414],
        Market => [401, 402, 406, 413, 415, 405],
        Harbor => [404, 405, 411, 413, 414, 415],
        _ => [401, 402, 403, 404, 405, 406, 407, 412],
    };

    public static int[] Decor(int theme) => theme switch
    {
        Town => [501, 502, 504, 505, 506, 507, 510, 511, 516, 517],
        Park => [501, 502, 503, 504, 505, 512, 514, 515, 517, 513],
        Market => [501, 508, 509, 510, 511, 513, 514, 516, 506],
        Harbor => [505, 508, 509, 511, 514, 516, 504, 501],
        _ => [502, 503, 508, 509, 515, 517, 513, 510],
    };

    public static string Name(int theme) => theme switch
    {
        Town => "Town",
        Park => "Park",
        Market => "Market",
        Harbor => "Harbor",
        _ => "Farm",
    };
}
