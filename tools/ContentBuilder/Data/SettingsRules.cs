/*
 * Validates the two settings documents and adds a message per problem to a shared error list, so
 * one run can report many problems at once. Materials are checked first because the config's
 * ImgGrayMat is looked up in the key set they yield. Both checks start with Parse, which returns a
 * document only if its root is a JSON object, and then use small helpers that read a property,
 * report a wrong shape and tell the caller whether to go on. The caller owns the parsed document
 * and reads its elements only inside the using block.
 */
using System.Text.Json;

namespace ContentBuilder.Data;

/// <summary>
/// Rules for the settings documents Settings/Config.json and Settings/Materials.json: the shape
/// the game's loader reads, keys unique per dictionary (a repeat stops the game's load), the keys
/// the code asks for, and the fonts, sprites and materials they point at.
/// </summary>
public static class SettingsRules
{
    /// <summary>
    /// Within this class the two names only label messages; SettingsCheckStep builds the paths it
    /// reads on its own, so a renamed document has to be changed in both places.
    /// </summary>
    public const string ConfigFile = "Settings/Config.json";
    public const string MaterialsFile = "Settings/Materials.json";

    /// <summary>Shaders the engine implements for materials.</summary>
    public static readonly IReadOnlyList<string> Shaders = ["default", "grayscale", "additive"];

    /// <summary>
    /// The required keys are compared ordinally, so an entry named "normal" does not satisfy
    /// "Normal".
    /// </summary>
    public static readonly IReadOnlyList<string> RequiredImages = ["Normal", "Hard", "Extreme", "BW"];
    public static readonly IReadOnlyList<string> RequiredTextColors = ["Default_Red", "Default_White"];
    public static readonly IReadOnlyList<string> RequiredMaterials = ["GrayScaleFacility"];

    /// <summary>Checks both documents. fontExists answers whether a font address has a file under Fonts/.</summary>
    public static void Check(string? configJson, string? materialsJson, AtlasCatalog atlases, Func<string, bool> fontExists, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(atlases);
        ArgumentNullException.ThrowIfNull(fontExists);
        ArgumentNullException.ThrowIfNull(errors);
        var materials = CheckMaterials(materialsJson, errors);
        CheckConfig(configJson, materials, atlases, fontExists, errors);
    }

    /// <summary>
    /// Returns the keys that CheckConfig accepts for ImgGrayMat. If the document cannot be parsed
    /// or has no materialDatas list, the set comes back empty and the required-material test at the
    /// end is not reached, so only the first cause is reported here.
    /// </summary>
    private static HashSet<string> CheckMaterials(string? json, List<string> errors)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        if (Parse(MaterialsFile, json, errors) is not { } doc)
        {
            return keys;
        }

        using (doc)
        {
            if (!Array(doc.RootElement, "materialDatas", MaterialsFile, errors, out var list))
            {
                return keys;
            }

            var i = 0;
            foreach (var material in list.EnumerateArray())
            {
                var at = $"{MaterialsFile} materialDatas[{i++}]";
                // An entry without a key is skipped whole, since nothing could refer to it.
                // Success also proves that material is a JSON object, which the TryGetProperty
                // calls in CheckNamed depend on.
                if (!Text(material, "materialKey", at, errors, out var key))
                {
                    continue;
                }

                // Later messages carry both index and key, for example "Settings/Materials.json
                // materialDatas[0] ('GrayScaleFacility')".
                at += $" ('{key}')";
                if (!keys.Add(key))
                {
                    errors.Add($"{at}: key repeats an earlier material; the game's load stops at a repeated key");
                }

                if (Text(material, "shader", at, errors, out var shader) && !Shaders.Contains(shader))
                {
                    errors.Add($"{at}.shader: '{shader}' is not a shader the engine has ({string.Join(", ", Shaders)})");
                }

                // Text leaves shader empty when the field is missing or is not text, so a
                // GrayScaleFacility entry without a shader gets two messages: the one from Text
                // and this one.
                if (key == "GrayScaleFacility" && shader != "grayscale")
                {
                    errors.Add($"{at}.shader: the disabled-facility copy must be drawn in grey ('grayscale')");
                }

                CheckNamed(material, "colors", at, errors, (value, where) => CheckColor(value, where, errors));
                CheckNamed(material, "floats", at, errors, (value, where) =>
                {
                    if (value.ValueKind != JsonValueKind.Number)
                    {
                        errors.Add($"{where}: expected a number");
                    }
                });
                CheckNamed(material, "textureOffsets", at, errors, (value, where) =>
                {
                    // The kind test has to come first, because IsNumber calls TryGetProperty,
                    // which throws on anything but an object.
                    if (value.ValueKind != JsonValueKind.Object || !IsNumber(value, "x") || !IsNumber(value, "y"))
                    {
                        errors.Add($"{where}: expected {{\"x\": number, \"y\": number}}");
                    }
                });
            }
        }

        foreach (var key in RequiredMaterials.Where(k => !keys.Contains(k)))
        {
            errors.Add($"{MaterialsFile}: missing material '{key}' (the game asks for it)");
        }

        return keys;
    }

    /// <summary>
    /// The sections are checked independently: a missing or malformed one is reported and the next
    /// is still examined. Only a document that Parse rejects ends the check early.
    /// </summary>
    private static void CheckConfig(string? json, HashSet<string> materials, AtlasCatalog atlases, Func<string, bool> fontExists, List<string> errors)
    {
        if (Parse(ConfigFile, json, errors) is not { } doc)
        {
            return;
        }

        using (doc)
        {
            var root = doc.RootElement;
            var mainNames = CheckFont(root, "mainfont", ConfigFile, fontExists, errors);
            CheckFontDefines(root, mainNames, fontExists, errors);

            var images = Keyed(root, "_imageDefines", errors, (entry, at) =>
            {
                if (!entry.TryGetProperty("image", out var image) || image.ValueKind != JsonValueKind.Object)
                {
                    errors.Add($"{at}.image: expected {{\"atlas\": ..., \"sprite\": ...}}");
                    return;
                }

                // The second call runs only if the first succeeds, so an entry lacking both atlas
                // and sprite is reported for its atlas alone until that is filled in.
                if (Text(image, "atlas", at + ".image", errors, out var atlas) && Text(image, "sprite", at + ".image", errors, out var sprite))
                {
                    atlases.Require(atlas, sprite, at + ".image", errors);
                }
            });
            // When _imageDefines is not a list, the set is empty and each required image is
            // reported in addition to the list itself.
            RequireKeys(images, RequiredImages, "image", errors);

            // The two text-colour lists fill one dictionary, so a key may appear in only one of them.
            var textColors = new HashSet<string>(StringComparer.Ordinal);
            Keyed(root, "_textColorDefines", errors, (entry, at) => ColorOf(entry, at, errors), textColors);
            Keyed(root, "_eventTextColorDefines", errors, (entry, at) => ColorOf(entry, at, errors), textColors);
            RequireKeys(textColors, RequiredTextColors, "text colour", errors);

            Keyed(root, "_imageColorDefines", errors, (entry, at) => ColorOf(entry, at, errors));

            // ImgGrayMat and slowGraphic are both optional: leaving them out is accepted, and only
            // a present value of the wrong kind, or an unknown material key, is reported.
            if (root.TryGetProperty("ImgGrayMat", out var gray))
            {
                if (gray.ValueKind != JsonValueKind.String || !materials.Contains(gray.GetString()!))
                {
                    errors.Add($"{ConfigFile} ImgGrayMat: expected the key of a material in {MaterialsFile}");
                }
            }

            if (root.TryGetProperty("slowGraphic", out var slow) && slow.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                errors.Add($"{ConfigFile} slowGraphic: expected true or false");
            }
        }
    }

    /// <summary>A font reference: its file's address under Fonts/ and its name list (the fallback order).</summary>
    private static List<string> CheckFont(JsonElement owner, string property, string at, Func<string, bool> fontExists, List<string> errors)
    {
        // Holds the usable names in document order and is returned even if the address is wrong.
        // An empty list tells CheckFontDefines that there is nothing to compare, so a broken font
        // entry causes no follow-up message about fallbacks.
        var names = new List<string>();
        at = $"{at} {property}";
        if (!owner.TryGetProperty(property, out var font) || font.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"{at}: expected {{\"address\": ..., \"fontNames\": [...]}}");
            return names;
        }

        // The file lookup runs only for a non-empty address, as Text has already reported the
        // other cases.
        if (Text(font, "address", at, errors, out var address) && !fontExists(address))
        {
            errors.Add($"{at}.address: no font file 'Fonts/{address}.otf' or '.ttf'");
        }

        if (!font.TryGetProperty("fontNames", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
        {
            errors.Add($"{at}.fontNames: expected a non-empty list of font names");
            return names;
        }

        foreach (var name in list.EnumerateArray())
        {
            if (name.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(name.GetString()))
            {
                errors.Add($"{at}.fontNames: every entry must be a font name");
                continue;
            }

            names.Add(name.GetString()!);
        }

        return names;
    }

    /// <summary>
    /// Expects one entry for each code in GameIds.Languages. Unknown and repeated codes are
    /// reported where they occur, and codes that never turned up are reported after the loop. An
    /// entry with either problem still has its font checked, but one without a country is skipped.
    /// </summary>
    private static void CheckFontDefines(JsonElement root, List<string> mainNames, Func<string, bool> fontExists, List<string> errors)
    {
        if (!Array(root, "_fontDefines", ConfigFile, errors, out var list))
        {
            return;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        var i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var at = $"{ConfigFile} _fontDefines[{i++}]";
            if (!Text(entry, "country", at, errors, out var country))
            {
                continue;
            }

            if (!GameIds.Languages.Contains(country))
            {
                errors.Add($"{at}.country: '{country}' is not a language ({string.Join(", ", GameIds.Languages)})");
            }
            else if (!seen.Add(country))
            {
                errors.Add($"{at}.country: '{country}' already has a font; only the first is used");
            }

            // Only the first name matters for the comparison below: with main names [A, B, C], a
            // language font listing [B, X] passes while [X, B] is reported.
            var names = CheckFont(entry, "font", at, fontExists, errors);

            // The fallback reorder moves the language font's first name right after the main font's,
            // so that name must already be a fallback of the main font.
            if (names.Count > 0 && mainNames.Count > 0 && !mainNames.Contains(names[0]))
            {
                errors.Add($"{at}.font.fontNames: '{names[0]}' is not among the main font's names, so its glyphs would not be found");
            }
        }

        foreach (var language in GameIds.Languages.Where(l => !seen.Contains(l)))
        {
            errors.Add($"{ConfigFile} _fontDefines: no font for language '{language}'");
        }
    }

    /// <summary>
    /// Collects the key_string of each list entry and reports repeats. A caller that passes keys
    /// lets several lists share one set, so a key in the second list that the first already holds
    /// counts as a repeat; otherwise each call starts with an empty set. checkEntry also runs for
    /// repeated keys but not for entries without a key, so it can rely on receiving a JSON object.
    /// </summary>
    private static HashSet<string> Keyed(JsonElement root, string property, List<string> errors, Action<JsonElement, string> checkEntry, HashSet<string>? keys = null)
    {
        keys ??= new HashSet<string>(StringComparer.Ordinal);
        if (!Array(root, property, ConfigFile, errors, out var list))
        {
            return keys;
        }

        var i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var at = $"{ConfigFile} {property}[{i++}]";
            if (!Text(entry, "key_string", at, errors, out var key))
            {
                continue;
            }

            at += $" ('{key}')";
            if (!keys.Add(key))
            {
                errors.Add($"{at}: key repeats an earlier entry; the game's load stops at a repeated key");
            }

            checkEntry(entry, at);
        }

        return keys;
    }

    private static void RequireKeys(HashSet<string> keys, IReadOnlyList<string> required, string what, List<string> errors)
    {
        foreach (var key in required.Where(k => !keys.Contains(k)))
        {
            errors.Add($"{ConfigFile}: missing {what} '{key}' (the game asks for it)");
        }
    }

    /// <summary>
    /// Here the colour is mandatory, unlike the optional maps read by CheckNamed. Calling
    /// TryGetProperty without a kind test is fine because Keyed passes on only entries that are
    /// objects.
    /// </summary>
    private static void ColorOf(JsonElement entry, string at, List<string> errors)
    {
        if (!entry.TryGetProperty("color", out var color))
        {
            errors.Add($"{at}.color: missing");
            return;
        }

        CheckColor(color, at + ".color", errors);
    }

    private static void CheckColor(JsonElement color, string at, List<string> errors)
    {
        if (color.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"{at}: expected {{\"r\", \"g\", \"b\", \"a\"}} with values from 0 to 1");
            return;
        }

        foreach (var channel in new[] { "r", "g", "b", "a" })
        {
            // Both bounds are included, so 0 and 1 pass while 255 is reported. The tests run in
            // this order because GetDouble throws on a value that is not a number. A missing alpha
            // is an error like any other missing channel, and each bad channel gets its own
            // message.
            if (!color.TryGetProperty(channel, out var value) || value.ValueKind != JsonValueKind.Number || value.GetDouble() is < 0 or > 1)
            {
                errors.Add($"{at}.{channel}: expected a number from 0 to 1");
            }
        }
    }

    /// <summary>
    /// Treats the map as optional: absence is accepted, any kind other than an object is an error.
    /// Each value goes to checkValue with a full path such as "... materialDatas[2]
    /// ('glow').floats.power", so the callback need not know where it is.
    /// </summary>
    private static void CheckNamed(JsonElement owner, string property, string at, List<string> errors, Action<JsonElement, string> checkValue)
    {
        if (!owner.TryGetProperty(property, out var map))
        {
            return;
        }

        if (map.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"{at}.{property}: expected an object of named values");
            return;
        }

        foreach (var entry in map.EnumerateObject())
        {
            checkValue(entry.Value, $"{at}.{property}.{entry.Name}");
        }
    }

    /// <summary>
    /// Returns null exactly when it has added an error, so callers can simply stop on null.
    /// Otherwise the caller receives a document whose root is an object and must dispose of it.
    /// </summary>
    private static JsonDocument? Parse(string file, string? json, List<string> errors)
    {
        if (json is null)
        {
            errors.Add($"{file}: file is missing");
            return null;
        }

        try
        {
            // Comments and trailing commas count as invalid JSON, so they end in the catch below
            // and are reported with the parser's own message.
            var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow });
            if (doc.RootElement.ValueKind == JsonValueKind.Object)
            {
                return doc;
            }

            // Valid JSON with another root, such as [] or 3, is released here because the caller
            // gets only null and could not dispose of it.
            doc.Dispose();
            errors.Add($"{file}: expected a JSON object");
        }
        catch (JsonException e)
        {
            errors.Add($"{file}: not valid JSON ({e.Message})");
        }

        return null;
    }

    /// <summary>
    /// The owner must be a JSON object, since TryGetProperty throws on other kinds. After a false
    /// result list may be unset or of another kind, so callers have to return before enumerating
    /// it.
    /// </summary>
    private static bool Array(JsonElement owner, string property, string file, List<string> errors, out JsonElement list)
    {
        if (owner.TryGetProperty(property, out list) && list.ValueKind == JsonValueKind.Array)
        {
            return true;
        }

        errors.Add($"{file} {property}: expected a list");
        return false;
    }

    /// <summary>
    /// Accepts an owner of any kind, so raw list entries such as a number or null can be passed
    /// without a prior test. True means that the owner is an object and value is not empty; false
    /// means that value is "" and an error has already been added, so callers add none of their
    /// own.
    /// </summary>
    private static bool Text(JsonElement owner, string property, string at, List<string> errors, out string value)
    {
        value = string.Empty;
        if (owner.ValueKind == JsonValueKind.Object
            && owner.TryGetProperty(property, out var element)
            && element.ValueKind == JsonValueKind.String
            && !string.IsNullOrEmpty(element.GetString()))
        {
            value = element.GetString()!;
            return true;
        }

        errors.Add($"{at}.{property}: expected a non-empty text");
        return false;
    }

    private static bool IsNumber(JsonElement owner, string property) =>
        owner.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.Number;
}
