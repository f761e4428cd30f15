/*
 * Turns JSON text into a validated AnimatorController. Load reads the file and Parse does the
 * rest: Read walks the tree in a fixed order, parameters, then clips, then layers, because states
 * look up their clips by name. Small helpers check the kind of an element before it is used and
 * take a where string, such as layers[0].states[2], that ends up in the error. References to
 * states and parameters are left to Validate, which runs once the whole document is read, and
 * Parse puts the source name in front of the message.
 */
using System.Globalization;
using System.Text.Json;

namespace Engine.Animation;

/// <summary>
/// Reads an <see cref="AnimatorController"/> (with its clips) from a JSON document; the format is described in
/// README.md beside this file. Any mistake (bad JSON, a missing or mistyped field, an unknown property, state or
/// parameter) throws <see cref="InvalidDataException"/> naming the source and the place in the document.
/// </summary>
public static class AnimatorControllerDocument
{
    /// <summary>
    /// Maps the names used in documents to curve properties, ignoring case. A property missing here
    /// cannot be animated from a document, and the unknown property error lists these keys.
    /// </summary>
    private static readonly Dictionary<string, ClipProperty> Properties = new(StringComparer.OrdinalIgnoreCase)
    {
        ["localPosition.x"] = ClipProperty.LocalPositionX,
        ["localPosition.y"] = ClipProperty.LocalPositionY,
        ["anchoredPosition.x"] = ClipProperty.AnchoredPositionX,
        ["anchoredPosition.y"] = ClipProperty.AnchoredPositionY,
        ["sizeDelta.x"] = ClipProperty.SizeDeltaX,
        ["sizeDelta.y"] = ClipProperty.SizeDeltaY,
        ["scale.x"] = ClipProperty.ScaleX,
        ["scale.y"] = ClipProperty.ScaleY,
        ["rotation.z"] = ClipProperty.RotationZ,
        ["color.r"] = ClipProperty.ColorR,
        ["color.g"] = ClipProperty.ColorG,
        ["color.b"] = ClipProperty.ColorB,
        ["color.a"] = ClipProperty.ColorA,
        ["alpha"] = ClipProperty.Alpha,
        ["canvasGroup.alpha"] = ClipProperty.CanvasGroupAlpha,
        ["active"] = ClipProperty.Active,
    };

    /// <summary>The property names documents use, for messages and tools.</summary>
    public static IEnumerable<string> PropertyNames => Properties.Keys;

    /// <summary>
    /// The path doubles as the source name in errors. The file is read before Parse is entered, so
    /// a missing or locked file surfaces as the usual IO exception, not as InvalidDataException.
    /// </summary>
    public static AnimatorController Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Parse(File.ReadAllText(path), path);
    }

    /// <summary>Parses and validates a controller document; <paramref name="source"/> names it in errors.</summary>
    public static AnimatorController Parse(string json, string source)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            // Comments and trailing commas are accepted for hand-written documents. The
            // JsonDocument is disposed on return, so the controller must keep only strings and
            // numbers taken from it, no JsonElement.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var controller = Read(doc.RootElement);
            // Only now are all states and parameters known, so a transition may name a state that
            // comes later in the document.
            controller.Validate();
            return controller;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: not valid JSON: {e.Message}", e);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or FormatException)
        {
            // Adds the source to messages that so far hold only the place, as in "a.json:
            // clips[0].length: -1 is negative". ArgumentException covers what the controller's own
            // Add methods refuse, such as a second parameter of the same name.
            throw new InvalidDataException($"{source}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Looks properties up by name, so their order in the document does not matter.
    /// </summary>
    private static AnimatorController Read(JsonElement root)
    {
        Expect(root, JsonValueKind.Object, "the document");
        var controller = new AnimatorController(RequiredString(root, "name", "the document"));

        if (root.TryGetProperty("parameters", out var parameters))
        {
            var i = 0;
            foreach (var p in Array(parameters, "parameters"))
            {
                var where = $"parameters[{i++}]";
                // Also proves that p is an object. TryGetProperty further down throws
                // InvalidOperationException on any other kind, which Parse does not translate, so
                // this read has to come first.
                var name = RequiredString(p, "name", where);
                var type = RequiredString(p, "type", where).ToLowerInvariant() switch
                {
                    "trigger" => AnimatorParameterType.Trigger,
                    "bool" => AnimatorParameterType.Bool,
                    "int" => AnimatorParameterType.Int,
                    "float" => AnimatorParameterType.Float,
                    var other => throw new InvalidDataException($"{where}: type '{other}' is not trigger, bool, int or float"),
                };
                var value = 0f;
                if (p.TryGetProperty("default", out var d))
                {
                    // Number and true/false are both taken whatever the declared type, as
                    // parameters are floats in the end: true on an int gives 1.
                    value = d.ValueKind switch
                    {
                        JsonValueKind.True => 1f,
                        JsonValueKind.False => 0f,
                        JsonValueKind.Number => d.GetSingle(),
                        _ => throw new InvalidDataException($"{where}.default: a number or true/false"),
                    };
                }

                controller.AddParameter(name, type, value);
            }
        }

        // Lives only while reading. States naming the same clip share one AnimationClip, and a
        // clip that no state names is checked but does not reach the controller. Names are
        // case-sensitive.
        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        if (root.TryGetProperty("clips", out var clipArray))
        {
            var i = 0;
            foreach (var c in Array(clipArray, "clips"))
            {
                var clip = ReadClip(c, $"clips[{i++}]");
                if (!clips.TryAdd(clip.Name, clip))
                {
                    throw new InvalidDataException($"two clips are named '{clip.Name}'");
                }
            }
        }

        if (!root.TryGetProperty("layers", out var layerArray))
        {
            throw new InvalidDataException("the document has no 'layers'");
        }

        var li = 0;
        foreach (var l in Array(layerArray, "layers"))
        {
            var where = $"layers[{li++}]";
            // li was already raised for where, so it is 1 for the first layer: unnamed layers
            // become "Base Layer", "Layer 1", "Layer 2".
            var layer = controller.AddLayer(OptionalString(l, "name", where) ?? (li == 1 ? "Base Layer" : $"Layer {li - 1}"));
            if (!l.TryGetProperty("states", out var states))
            {
                throw new InvalidDataException($"{where}: no 'states'");
            }

            var si = 0;
            foreach (var s in Array(states, $"{where}.states"))
            {
                var sw = $"{where}.states[{si++}]";
                var stateName = RequiredString(s, "name", sw);
                AnimationClip? clip = null;
                // Without a clip name clip stays null and the state is an empty one; a name that
                // is given must exist.
                if (OptionalString(s, "clip", sw) is { } clipName && !clips.TryGetValue(clipName, out clip))
                {
                    throw new InvalidDataException($"{sw}: no clip named '{clipName}'");
                }

                AnimatorState state;
                // Caught here and not left to Parse, because only here is the place of the state
                // known.
                try
                {
                    state = layer.AddState(stateName, clip);
                }
                catch (ArgumentException e)
                {
                    throw new InvalidDataException($"{sw}: {e.Message}", e);
                }

                if (s.TryGetProperty("speed", out var speed))
                {
                    // A negative speed is accepted, and StepLayer counts it as 0.
                    state.Speed = Number(speed, $"{sw}.speed");
                }

                if (s.TryGetProperty("transitions", out var transitions))
                {
                    var ti = 0;
                    foreach (var t in Array(transitions, $"{sw}.transitions"))
                    {
                        // ti is raised after the call since the place is built twice from it. The
                        // destination is only stored here; Validate finds out whether it exists.
                        ReadTransition(t, state.AddTransition(RequiredString(t, "to", $"{sw}.transitions[{ti}]")), $"{sw}.transitions[{ti}]");
                        ti++;
                    }
                }
            }

            if (OptionalString(l, "defaultState", where) is { } defaultState)
            {
                // Set after the states are read. An unknown name passes here and is reported by
                // Validate.
                layer.DefaultState = defaultState;
            }

            if (l.TryGetProperty("anyState", out var any))
            {
                var ai = 0;
                foreach (var t in Array(any, $"{where}.anyState"))
                {
                    ReadTransition(t, layer.AddAnyStateTransition(RequiredString(t, "to", $"{where}.anyState[{ai}]")), $"{where}.anyState[{ai}]");
                    ai++;
                }
            }
        }

        return controller;
    }

    /// <summary>
    /// Builds one clip with its curves and events. Name and length are required, and a length of 0
    /// is allowed.
    /// </summary>
    private static AnimationClip ReadClip(JsonElement c, string where)
    {
        var name = RequiredString(c, "name", where);
        var length = c.TryGetProperty("length", out var len) ? Number(len, $"{where}.length") : throw new InvalidDataException($"{where}: no 'length'");
        if (length < 0f)
        {
            throw new InvalidDataException($"{where}.length: {length.ToString(CultureInfo.InvariantCulture)} is negative");
        }

        // Only a literal true turns looping on.
        var loop = c.TryGetProperty("loop", out var l) && l.ValueKind == JsonValueKind.True;
        var clip = new AnimationClip(name, length, loop);
        if (c.TryGetProperty("curves", out var curves))
        {
            var i = 0;
            foreach (var curve in Array(curves, $"{where}.curves"))
            {
                var cw = $"{where}.curves[{i++}]";
                var propertyName = RequiredString(curve, "property", cw);
                if (!Properties.TryGetValue(propertyName, out var property))
                {
                    throw new InvalidDataException($"{cw}: unknown property '{propertyName}' (known: {string.Join(", ", Properties.Keys)})");
                }

                // The default for keys that do not choose their own. Active is on or off, so it
                // steps from key to key, while the other properties blend smoothly.
                var interpolation = ReadInterpolation(OptionalString(curve, "interpolation", cw), cw, property == ClipProperty.Active ? KeyInterpolation.Constant : KeyInterpolation.Smooth);
                if (!curve.TryGetProperty("keys", out var keys))
                {
                    throw new InvalidDataException($"{cw}: no 'keys'");
                }

                var list = new List<Keyframe>();
                var k = 0;
                foreach (var key in Array(keys, $"{cw}.keys"))
                {
                    list.Add(ReadKey(key, $"{cw}.keys[{k++}]", interpolation));
                }

                // A curve needs at least one key, so an empty array is refused here with its
                // place.
                if (list.Count == 0)
                {
                    throw new InvalidDataException($"{cw}: 'keys' is empty");
                }

                clip.AddCurve(OptionalString(curve, "path", cw) ?? string.Empty, property, new AnimationCurve(list));
            }
        }

        if (c.TryGetProperty("events", out var events))
        {
            var i = 0;
            foreach (var e in Array(events, $"{where}.events"))
            {
                var ew = $"{where}.events[{i++}]";
                var time = e.TryGetProperty("time", out var t) ? Number(t, $"{ew}.time") : throw new InvalidDataException($"{ew}: no 'time'");
                clip.AddEvent(time, RequiredString(e, "function", ew), OptionalString(e, "parameter", ew));
            }
        }

        return clip;
    }

    /// <summary>
    /// Accepts two forms. [0.5, 1] is time 0.5 and value 1 with the curve's interpolation; the
    /// object form has t and v, and may add in, out and an interpolation of its own that wins over
    /// the curve's.
    /// </summary>
    private static Keyframe ReadKey(JsonElement key, string where, KeyInterpolation interpolation)
    {
        if (key.ValueKind == JsonValueKind.Array)
        {
            if (key.GetArrayLength() != 2)
            {
                throw new InvalidDataException($"{where}: a key is [time, value] or an object");
            }

            return new Keyframe(Number(key[0], $"{where}[0]"), Number(key[1], $"{where}[1]"), Interpolation: interpolation);
        }

        Expect(key, JsonValueKind.Object, where);
        var time = key.TryGetProperty("t", out var t) ? Number(t, $"{where}.t") : throw new InvalidDataException($"{where}: no 't'");
        var value = key.TryGetProperty("v", out var v) ? Number(v, $"{where}.v") : throw new InvalidDataException($"{where}: no 'v'");
        // NaN marks a tangent the document leaves out. It cannot be mistaken for a given one,
        // because Number refuses values that are not finite.
        var inTangent = key.TryGetProperty("in", out var i) ? Number(i, $"{where}.in") : float.NaN;
        var outTangent = key.TryGetProperty("out", out var o) ? Number(o, $"{where}.out") : float.NaN;
        return new Keyframe(time, value, inTangent, outTangent, ReadInterpolation(OptionalString(key, "interpolation", where), where, interpolation));
    }

    /// <summary>
    /// Case is ignored. Only an absent text falls back; an empty one is an error like any unknown
    /// word.
    /// </summary>
    private static KeyInterpolation ReadInterpolation(string? text, string where, KeyInterpolation fallback) => text?.ToLowerInvariant() switch
    {
        null => fallback,
        "smooth" => KeyInterpolation.Smooth,
        "linear" => KeyInterpolation.Linear,
        "constant" => KeyInterpolation.Constant,
        _ => throw new InvalidDataException($"{where}: interpolation '{text}' is not smooth, linear or constant"),
    };

    /// <summary>
    /// Fills in a transition the caller has already added to its state or layer. Both parts are
    /// optional here; Validate rejects a transition with neither, and an any-state transition
    /// without conditions.
    /// </summary>
    private static void ReadTransition(JsonElement t, AnimatorTransition transition, string where)
    {
        if (t.TryGetProperty("exitTime", out var exit))
        {
            transition.WithExitTime(Number(exit, $"{where}.exitTime"));
        }

        if (!t.TryGetProperty("conditions", out var conditions))
        {
            return;
        }

        var i = 0;
        foreach (var c in Array(conditions, $"{where}.conditions"))
        {
            var cw = $"{where}.conditions[{i++}]";
            // A condition with just a parameter means "if", which suits triggers and bools.
            // Whether the mode fits the parameter's type is for Validate to decide.
            var mode = (OptionalString(c, "mode", cw) ?? "if").ToLowerInvariant() switch
            {
                "if" or "true" => AnimatorConditionMode.If,
                "ifnot" or "false" => AnimatorConditionMode.IfNot,
                "greater" => AnimatorConditionMode.Greater,
                "less" => AnimatorConditionMode.Less,
                "equals" => AnimatorConditionMode.Equals,
                "notequal" => AnimatorConditionMode.NotEqual,
                var other => throw new InvalidDataException($"{cw}: mode '{other}' is not if, ifNot, greater, less, equals or notEqual"),
            };
            var threshold = c.TryGetProperty("threshold", out var th) ? Number(th, $"{cw}.threshold") : 0f;
            transition.When(RequiredString(c, "parameter", cw), mode, threshold);
        }
    }

    /// <summary>
    /// Checks the kind first, because EnumerateArray throws InvalidOperationException on anything
    /// but an array.
    /// </summary>
    private static JsonElement.ArrayEnumerator Array(JsonElement e, string where)
    {
        Expect(e, JsonValueKind.Array, where);
        return e.EnumerateArray();
    }

    /// <summary>
    /// Callers pass only Array or Object; the message would call any other kind an object.
    /// </summary>
    private static void Expect(JsonElement e, JsonValueKind kind, string where)
    {
        if (e.ValueKind != kind)
        {
            throw new InvalidDataException($"{where}: expected {(kind == JsonValueKind.Array ? "an array" : "an object")}, found {e.ValueKind}");
        }
    }

    /// <summary>
    /// Missing, null and empty text give the same "no" error, while a value of another kind gets
    /// "expected text" from OptionalString.
    /// </summary>
    private static string RequiredString(JsonElement e, string name, string where) =>
        OptionalString(e, name, where) is { Length: > 0 } s ? s : throw new InvalidDataException($"{where}: no '{name}'");

    /// <summary>
    /// A JSON null counts as absent. The object check makes this usable as the first read of an
    /// element, before TryGetProperty is called on it directly.
    /// </summary>
    private static string? OptionalString(JsonElement e, string name, string where)
    {
        Expect(e, JsonValueKind.Object, where);
        if (!e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw new InvalidDataException($"{where}.{name}: expected text");
    }

    /// <summary>
    /// Numbers written as text are refused. The finite test stops a number too large for a float,
    /// such as 1e39, from entering a curve or a time as infinity.
    /// </summary>
    private static float Number(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out var v) || !float.IsFinite(v))
        {
            throw new InvalidDataException($"{where}: expected a number");
        }

        return v;
    }
}
