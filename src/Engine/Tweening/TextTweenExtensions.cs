using Engine.UI;

namespace Engine.Tweening;

/// <summary>Typing tweens on UI texts.</summary>
public static class TextTweenExtensions
{
    /// <summary>Types <paramref name="text"/> into the label over <paramref name="duration"/> (linear unless eased otherwise);
    /// the label's rich-text tags are revealed whole.</summary>
    public static Tween TweenText(this Label label, string text, float duration)
    {
        ArgumentNullException.ThrowIfNull(label);
        return label.Host.Tweens.TypeText(v => label.Text = v, text, duration, label.RichText).SetTarget(label);
    }
}
