using Engine.Core;
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>Fades and colour tweens on anything that is an <see cref="IAlphaTarget"/> or <see cref="IColorTarget"/> component
/// (images, texts, canvas groups, sprite renderers).</summary>
public static class ColorTweenExtensions
{
    /// <summary>Tweens the alpha to <paramref name="endAlpha"/>.</summary>
    public static Tween TweenFade<T>(this T target, float endAlpha, float duration)
        where T : Component, IAlphaTarget =>
        TransformTweenExtensions.Bind(target, static o => ((IAlphaTarget)o).Alpha, static (o, v) => ((IAlphaTarget)o).Alpha = v, endAlpha, duration);

    /// <summary>Tweens the whole colour, alpha included.</summary>
    public static Tween TweenColor<T>(this T target, Color endValue, float duration)
        where T : Component, IColorTarget =>
        TransformTweenExtensions.Bind(target, static o => ((IColorTarget)o).Color, static (o, v) => ((IColorTarget)o).Color = v, endValue, duration);
}
