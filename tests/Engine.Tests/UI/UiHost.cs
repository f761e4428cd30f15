using System.Numerics;
using Engine.Core;
using Engine.Headless;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless host with one overlay canvas scaled against the 1080 x 1920 reference.</summary>
internal sealed class UiHost : IDisposable
{
    public UiHost(int width = 540, int height = 960)
    {
        Backend = new HeadlessBackend(width, height);
        Host = new EngineHost(Backend);
        CanvasObject = Host.CreateUIObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        Scaler = CanvasObject.AddComponent<CanvasScaler>();
    }

    public HeadlessBackend Backend { get; }

    public EngineHost Host { get; }

    public SceneObject CanvasObject { get; }

    public Canvas Canvas { get; }

    public CanvasScaler Scaler { get; }

    public RectTransform Root => (RectTransform)CanvasObject.Transform;

    public CanvasSystem Ui => CanvasSystem.For(Host);

    /// <summary>A UI object under <paramref name="parent"/> (the canvas by default) at a rect given by its centre and size.</summary>
    public RectTransform Add(string name, Vector2 center, Vector2 size, Transform? parent = null, bool image = true)
    {
        var obj = Host.CreateUIObject(name, parent ?? Root);
        var rt = (RectTransform)obj.Transform;
        rt.AnchoredPosition = center;
        rt.SizeDelta = size;
        if (image)
        {
            obj.AddComponent<Image>().Color = Color.White;
        }

        return rt;
    }

    /// <summary>Screen point of a canvas point (canvas origin is its centre).</summary>
    public Vector2 Screen(Vector2 canvasPoint) => Root.TransformPoint(canvasPoint);

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Host.RunFrame();
        }
    }

    /// <summary>Runs frames until the injected input has been played.</summary>
    public void Play()
    {
        while (Backend.InputQueue.Pending > 0)
        {
            Host.RunFrame();
        }
    }

    public void Dispose() => Host.Dispose();
}
