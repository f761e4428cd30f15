using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis at its transform's x and y. <see cref="OrthographicSize"/>
/// is half the visible height in world units. Screen points are pixels (origin bottom-left); the z of a
/// screen point is the distance in front of the camera, so ScreenToWorldPoint(p with z = d) gives a world
/// point with z = camera z + d, and WorldToScreenPoint returns that distance as z.
/// </summary>
public sealed class Camera : Component
{
    private float orthographicSize = 5f;

    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = float.IsFinite(value) && value > 1e-4f ? value : orthographicSize;
    }

    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth { get; set; }

    /// <summary>Part of the screen drawn into, as fractions (0..1).</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    /// <summary>Clear the viewport with <see cref="BackgroundColor"/> before drawing.</summary>
    public bool ClearBackground { get; set; } = true;

    /// <summary>Bit mask of object layers this camera draws.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>When set, the camera draws into this texture instead of the screen (snapshots).</summary>
    public IRenderTarget? TargetTexture { get; set; }

    /// <summary>Blur the camera's picture (used behind popups).</summary>
    public bool Blur { get; set; }

    /// <summary>Pixel size of what the camera draws into.</summary>
    public Vector2 TargetSize => TargetTexture is { } t ? new Vector2(t.Width, t.Height) : new Vector2(Host.ScreenWidth, Host.ScreenHeight);

    /// <summary>The viewport in pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var size = TargetSize;
            return new Rect(Viewport.X * size.X, Viewport.Y * size.Y, Viewport.Width * size.X, Viewport.Height * size.Y);
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height <= 0f ? 1f : r.Width / r.Height;
        }
    }

    /// <summary>Screen pixels per world unit; never 0.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var h = PixelRect.Height;
            return h <= 0f ? 1f : h / (2f * orthographicSize);
        }
    }

    /// <summary>The world rectangle in view.</summary>
    public Rect WorldView
    {
        get
        {
            var halfH = orthographicSize;
            var halfW = halfH * Aspect;
            var p = Transform.Position;
            return new Rect(p.X - halfW, p.Y - halfH, halfW * 2f, halfH * 2f);
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var r = PixelRect;
        var ppu = PixelsPerUnit;
        var p = Transform.Position;
        return new Vector3(r.Center.X + ((world.X - p.X) * ppu), r.Center.Y + ((world.Y - p.Y) * ppu), world.Z - p.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        var ppu = PixelsPerUnit;
        var p = Transform.Position;
        return new Vector3(p.X + ((screen.X - r.Center.X) / ppu), p.Y + ((screen.Y - r.Center.Y) / ppu), p.Z + screen.Z);
    }

    public Vector2 ScreenToWorldPoint(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, 0f)).Xy();

    /// <summary>The world-to-screen matrix for x and y (row vectors).</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var r = PixelRect;
            var ppu = PixelsPerUnit;
            var p = Transform.Position;
            return Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateScale(ppu) * Matrix3x2.CreateTranslation(r.Center.X, r.Center.Y);
        }
    }

    protected override void OnEnable() => Host.Cameras.Add(this);

    protected override void OnDisable() => Host.Cameras.Remove(this);
}
