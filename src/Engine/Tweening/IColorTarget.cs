using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>
/// Something with a colour that colour tweens and the animator's colour keys can drive (image, text, sprite
/// renderer). It is also an <see cref="IAlphaTarget"/>: by default its alpha is the colour's alpha, so an
/// implementation only needs <see cref="Color"/>; a class that has its own public Alpha property uses that.
/// </summary>
public interface IColorTarget : IAlphaTarget
{
    Color Color { get; set; }

    float IAlphaTarget.Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
