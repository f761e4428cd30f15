/*
 * Writes the JSON text of a small main stage for tests to load. Small walks through Kinds, places
 * the copies of each on a grid, adds one composite built from the same Prop helper, and wraps it
 * all in a fixed header with the camera limits. The removal order goes in as raw JSON, so a caller
 * must pass a valid array.
 */
using System.Globalization;
using System.Text;

namespace Game.Tests.NonVisual.Match;

/// <summary>Small stage layouts in the content's format, laid out on a grid so that no two props overlap.</summary>
internal static class StageLayouts
{
    public static readonly (int Id, string Sprite)[] Kinds =
    [
        (201, "CIT_201_RedHouse"), (202, "CIT_202_BlueCottage"), (203, "CIT_203_Bakery"), (204, "CIT_204_Cafe"),
        (205, "CIT_205_ClockTower"), (206, "CIT_206_Windmill"), (207, "CIT_207_Greenhouse"), (311, "CIT_311_BrownCat"),
    ];

    /// <summary>Three of each kind, and one composite: a bench (504) with a cat on top (308) and one below (309).</summary>
    public static string Small(string removalOrder = """[{"targetType":"Prop","attachType":"Top_1"},{"targetType":"Prop","attachType":"Bottom_1"},{"targetType":"Base"}]""", int copies = 3)
    {
        var props = new List<string>();
        var n = 0;
        foreach (var (id, sprite) in Kinds)
        {
            for (var c = 0; c < copies; c++)
            {
                // Six props to a row, filled from the bottom up. Prop 7 falls in column 1 of row
                // 1, at x -3.6 and y -1.8. Three copies of eight kinds make four rows, ending at y
                // 4.6, below the composite at y 8.
                var x = -6f + ((n % 6) * 2.4f);
                var y = -5f + ((n / 6) * 3.2f);
                props.Add(Prop($"Prop_{n:000}_{id}", id, sprite, x, y));
                n++;
            }
        }

        var composite = $$"""
            { "name": "Composite_00_504", "x": 6, "y": 8,
              "base": {{Prop("Base_504", 504, "CIT_504_Bench", 6f, 8f)}},
              "parts": [ {{Prop("Top_1_308", 308, "CIT_308_SleepyCat", 6f, 8.6f)}}, {{Prop("Bottom_1_309", 309, "CIT_309_Kitten", 7.5f, 8f)}} ],
              "removalOrder": {{removalOrder}} }
            """;
        var sb = new StringBuilder();
        sb.Append("""{ "name": "MainStage_1", "mode": "Main", "level": 1, "atlas": "Atlas_CIT001_InGame", "ppu": 100, "width": 20, "height": 30, """);
        sb.Append(""" "camera": { "camOrthographicSize": 9, "camMinOrthographicSize": 4.5, "camMaxOrthographicSize": 15, "cameraMinXPadding": -10, "cameraMaxXPadding": 10, "cameraMinYPadding": -15, "cameraMaxYPadding": 15 }, """);
        sb.Append(""" "backdrop": [], "props": [""").Append(string.Join(",", props)).Append("], \"composites\": [").Append(composite).Append("] }");
        return sb.ToString();
    }

    /// <summary>
    /// The doubled braces are escapes for string.Format and come out single. The invariant culture
    /// keeps the decimal point; a decimal comma would break the JSON.
    /// </summary>
    private static string Prop(string name, int id, string sprite, float x, float y) =>
        string.Format(CultureInfo.InvariantCulture, """{{ "name": "{0}", "idx": {1}, "type": "BLD", "sprite": "{2}", "x": {3}, "y": {4}, "order": 0, "flip": false }}""", name, id, sprite, x, y);
}
