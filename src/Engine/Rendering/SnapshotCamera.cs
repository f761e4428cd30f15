using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Renders one object (with its children) into a new texture, framed like an orthographic camera of
/// <see cref="OrthographicSize"/> (half the height shown, in world units) centred on the object, whatever the
/// scene's cameras show. The texture fills in this frame's render phase; the caller owns it and gives it back
/// with <see cref="Release"/>.
/// </summary>
public sealed class SnapshotCamera : Component
{
    private float orthographicSize = 5f;

    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = float.IsFinite(value) && value > 0f ? value : orthographicSize;
    }

    /// <summary>Starts a <paramref name="width"/> x <paramref name="height"/> snapshot of <paramref name="target"/>; the
    /// texture is returned at once and drawn in this frame's render phase (<paramref name="done"/> runs then).</summary>
    public IRenderTarget Capture(SceneObject target, int width, int height, Action<SnapshotResult>? done = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var texture = Host.Backend.Textures.CreateRenderTarget("Snapshot_" + target.Name, width, height);
        var halfHeight = orthographicSize;
        var halfWidth = halfHeight * width / height;
        var centre = target.Transform.Position;
        var frame = new Rect(centre.X - halfWidth, centre.Y - halfHeight, 2f * halfWidth, 2f * halfHeight);
        var renderers = target.GetComponentsInChildren<SceneRenderer>(includeInactive: true);
        WorldRenderPass.Ensure(Host).RequestSnapshot(renderers, texture, Color.Clear, frame, done);
        return texture;
    }

    /// <summary>Gives a snapshot texture back to the backend.</summary>
    public void Release(IRenderTarget? texture)
    {
        if (texture is null)
        {
            return;
        }

        Host.Backend.Textures.Unload(texture);
        texture.Dispose();
    }

    /// <summary>The world size the snapshot of that pixel size covers.</summary>
    public Vector2 WorldSize(int width, int height) => new(2f * orthographicSize * width / height, 2f * orthographicSize);
}
