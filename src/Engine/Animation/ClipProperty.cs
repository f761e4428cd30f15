namespace Engine.Animation;

/// <summary>What a clip curve drives on its object. Names in JSON documents are given in the README beside this file.</summary>
public enum ClipProperty
{
    LocalPositionX,
    LocalPositionY,

    /// <summary>Rect transforms only.</summary>
    AnchoredPositionX,

    /// <summary>Rect transforms only.</summary>
    AnchoredPositionY,

    /// <summary>Rect transforms only.</summary>
    SizeDeltaX,

    /// <summary>Rect transforms only.</summary>
    SizeDeltaY,
    ScaleX,
    ScaleY,

    /// <summary>Local rotation about z, degrees.</summary>
    RotationZ,

    /// <summary>A channel of the colour of the object's <see cref="Tweening.IColorTarget"/> (image, text, sprite renderer).</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,

    /// <summary>The alpha of the object's <see cref="Tweening.IAlphaTarget"/> (first one found), else of its canvas group.</summary>
    Alpha,

    /// <summary>The alpha of the object's canvas group.</summary>
    CanvasGroupAlpha,

    /// <summary>The object's own active flag: on where the curve is 0.5 or more. Keys should be constant.</summary>
    Active,
}
