/*
 * Builds the label's rich text from the given strings, wrapping each part in a colour tag.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Framework;

namespace Brindlow;

/// <summary>"front/back" in two colours from Config, or a single "max" text in the full colour.</summary>
public sealed class ProgressText : Component
{
    public string frontTextColorKey { get; set; } = string.Empty;

    public string backTextColorKey { get; set; } = string.Empty;

    public bool FullColorPossible { get; set; }

    public string fullTextColorKey { get; set; } = string.Empty;

    public Label? text { get; set; }

    public void SetValue(string front, string back, bool fullColor, string separator, string maxString)
    {
        // Looked up on the first call if unassigned, then kept.
        text ??= GetComponent<Label>();
        if (text is null)
        {
            Host.Log.Error("ProgressText::SetValue  text is null");
            return;
        }

        var config = Config.Instance;
        var f = config?.GetTextColor(frontTextColorKey) ?? Color.White;
        var k = config?.GetTextColor(backTextColorKey) ?? Color.White;
        // An empty full-colour key gives white, as does a missing Config.
        var u = string.IsNullOrEmpty(fullTextColorKey) ? Color.White : config?.GetTextColor(fullTextColorKey) ?? Color.White;
        if (string.IsNullOrEmpty(maxString))
        {
            // Both the caller's flag and the component's own setting are needed to recolour the
            // two parts.
            if (fullColor && FullColorPossible)
            {
                f = u;
                k = u;
            }

            // The separator shares the back colour: "3", "10" and "/" show 3 in the front colour
            // and /10 in the back one.
            text.Text = $"<color=#{Hex(f)}>{front}</color><color=#{Hex(k)}>{separator}{back}</color>";
        }
        else
        {
            // A non-empty maxString replaces front and back, and takes the full colour whatever
            // fullColor says.
            text.Text = $"<color=#{Hex(u)}>{maxString}</color>";
        }
    }

    public void Test() => SetValue("0", "1", false, "/", string.Empty);

    /// <summary>Red, green and blue as six upper-case hexadecimal digits.</summary>
    public static string Hex(Color c) => c.ToHex()[1..7];
}
