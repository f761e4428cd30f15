/*
 * Builds the pages, sprites, cameras and renderers that the rendering tests share, and reads back
 * the order in which the world pass sorts them.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Small builders for world-rendering tests.</summary>
internal static class Scenes
{
    /// <summary>
    /// The size matters because texture coordinates are sprite pixels divided by page size. No
    /// pixel data is passed.
    /// </summary>
    public static ITexture Page(EngineHost host, string name = "page", int w = 512, int h = 512) =>
        host.Backend.Textures.Create(name, w, h, ReadOnlySpan<byte>.Empty);

    /// <summary>A 100 x 100 pixel sprite at 100 pixels per unit: one world unit square.</summary>
    public static Sprite Square(ITexture page, Vector2? pivot = null, float x = 0f, float y = 0f) =>
        new("square", page, new Rect(x, y, 100, 100), pivot ?? new Vector2(0.5f, 0.5f));

    public static Camera Camera(EngineHost host, float orthoSize = 5f, float depth = 0f, Vector3? position = null)
    {
        var obj = host.CreateObject("Camera " + depth);
        obj.Transform.Position = position ?? Vector3.Zero;
        var cam = obj.AddComponent<Camera>();
        cam.OrthographicSize = orthoSize;
        cam.Depth = depth;
        return cam;
    }

    public static SpriteRenderer Sprite(EngineHost host, string name, Sprite sprite, Vector2 position, string layer = "Default", int order = 0)
    {
        var obj = host.CreateObject(name);
        obj.Transform.Position = new Vector3(position, 0f);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Gives the painter's order, taken before batching, so the quads may be sent in another order.
    /// Renderers are reported by object name, so a test needs distinct names to tell them apart.
    /// </summary>
    public static List<string> DrawOrder(EngineHost host, Camera camera)
    {
        var list = new List<SceneRenderer>();
        WorldRenderPass.Ensure(host).GetDrawOrder(camera, list);
        return list.ConvertAll(r => r.SceneObject.Name);
    }
}
