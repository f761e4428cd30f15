using System.Text.Json;

namespace ContentBuilder.Tutorials;

/// <summary>
/// The rules a tutorial scenario document must keep. The one that matters most for play: a step that lets taps
/// through to the game ("block": false) must not hold the stage clock, or the player plays a stage whose clock
/// stands still; such a step says so with "holdClock": false.
/// </summary>
public static class ScenarioRules
{
    /// <summary>The step kinds the game's scenario builder knows.</summary>
    public static readonly IReadOnlySet<string> Kinds = new HashSet<string>(StringComparer.Ordinal)
    {
        "TutorialEntityClickWait",
        "TutorialEntityFocus",
        "TutorialEntityConversationPosition",
        "TutorialEntityWaitTime",
        "TutorialEntityWaitUIBase",
        "TutorialEntityWaitZoom",
        "TutorialEntityActiveObj",
        "TutorialEntityClickProp",
        "TutorialEntityGiveItem",
        "TutorialEntityCloseAllPopup",
    };

    public static void Check(string file, string text, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(errors);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            errors.Add($"{file}: not valid JSON");
            return;
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("steps", out var steps) || steps.ValueKind != JsonValueKind.Array)
            {
                errors.Add($"{file}: expected an object with a \"steps\" array");
                return;
            }

            var i = 0;
            foreach (var step in steps.EnumerateArray())
            {
                CheckStep($"{file} steps[{i}]", step, errors);
                i++;
            }
        }
    }

    private static void CheckStep(string at, JsonElement step, List<string> errors)
    {
        if (step.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"{at}: expected an object");
            return;
        }

        var name = step.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
        var where = name is null ? at : $"{at} ('{name}')";
        var kind = step.TryGetProperty("kind", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString() : null;
        if (kind is null || !Kinds.Contains(kind))
        {
            errors.Add($"{where}.kind: '{kind}' is not a step kind the game knows");
        }

        var lets = step.TryGetProperty("block", out var b) && b.ValueKind == JsonValueKind.False;
        var holds = !step.TryGetProperty("holdClock", out var h) || h.ValueKind != JsonValueKind.False;
        if (lets && holds)
        {
            errors.Add($"{where}: \"block\": false lets play through while the step holds the stage clock; block the taps or add \"holdClock\": false");
        }
    }
}
