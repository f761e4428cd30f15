namespace Engine.Tweening;

/// <summary>
/// Something with an opacity that fades and the animator's alpha keys can drive: a canvas group, a sprite
/// renderer, an image or a text. Implement it on the component; a destroyed component stops its tweens quietly.
/// </summary>
public interface IAlphaTarget
{
    /// <summary>Opacity, 0 (invisible) to 1.</summary>
    float Alpha { get; set; }
}
