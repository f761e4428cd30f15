using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Scales a root canvas so that a layout made for <see cref="ReferenceResolution"/> (1080 x 1920 portrait by
/// default) fits any window: the canvas's scale factor follows the screen size. Applied whenever the canvas
/// is brought up to date (each input and render phase, and at once when a value here changes).
/// </summary>
public sealed class CanvasScaler : Component
{
    private Vector2 referenceResolution = new(1080f, 1920f);
    private ScreenMatchMode matchMode = ScreenMatchMode.MatchWidthOrHeight;
    private float match;

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            referenceResolution = Vector2.Max(value, Vector2.One);
            Refresh();
        }
    }

    public ScreenMatchMode ScreenMatchMode
    {
        get => matchMode;
        set
        {
            matchMode = value;
            Refresh();
        }
    }

    /// <summary>0 matches the width, 1 the height, values between blend logarithmically.</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set
        {
            match = Math.Clamp(value, 0f, 1f);
            Refresh();
        }
    }

    /// <summary>The scale factor for a screen of the given pixel size; 1 for an empty screen.</summary>
    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0f || screenHeight <= 0f)
        {
            return 1f;
        }

        var sx = screenWidth / referenceResolution.X;
        var sy = screenHeight / referenceResolution.Y;
        return matchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(sx, sy),
            ScreenMatchMode.Shrink => MathF.Max(sx, sy),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(sx), MathF.Log2(sy), match)),
        };
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => Refresh();

    private void Refresh()
    {
        if (SceneObject is not null && GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas)
        {
            canvas.UpdateRootPlacement();
        }
    }
}
