/*
 * Plain data classes that the JSON reader fills for the Config settings asset. No naming policy is
 * set, so property names are the JSON names, and a field the file omits keeps the default given
 * here.
 */
using System.Text.Json.Serialization;
using Engine.Mathematics;

namespace Game.Framework;

public sealed partial class Config
{
    /// <summary>A font asset: the file address and its fallback order of font names.</summary>
    public sealed class FontRef
    {
        public string address { get; set; } = string.Empty;

        public List<string> fontNames { get; set; } = [];
    }

    public sealed class FontDefine
    {
        /// <summary>
        /// Read by member name, so renaming a Language member breaks files using the old name: the
        /// reader then throws JsonException.
        /// </summary>
        [JsonConverter(typeof(JsonStringEnumConverter<Language>))]
        public Language country { get; set; }

        public FontRef font { get; set; } = new();
    }

    /// <summary>A sprite by atlas and name.</summary>
    public sealed class ImageRef
    {
        public string atlas { get; set; } = string.Empty;

        public string sprite { get; set; } = string.Empty;
    }

    public sealed class ImageDefine
    {
        public string key_string { get; set; } = string.Empty;

        public ImageRef image { get; set; } = new();
    }

    public sealed class ColorValue
    {
        /// <summary>
        /// An omitted channel stays 1: only "r": 0.5 gives (0.5, 1, 1, 1), and an empty object
        /// gives opaque white.
        /// </summary>
        public float r { get; set; } = 1f;

        public float g { get; set; } = 1f;

        public float b { get; set; } = 1f;

        public float a { get; set; } = 1f;

        public Color ToColor() => new(r, g, b, a);
    }

    public sealed class ColorDefine
    {
        public string key_string { get; set; } = string.Empty;

        public ColorValue color { get; set; } = new();
    }
}
