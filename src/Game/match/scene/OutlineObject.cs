using System.Numerics;
using Brindlow;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Game.App;
using Game.Framework;

namespace Game.Match;

/// <summary>
/// A grey copy of <see cref="target"/> drawn in its place while the target is switched off: at start the root's
/// snapshot camera renders the target into a 512 x 512 texture that becomes this renderer's sprite.
/// <see cref="Enable"/> switches between the live target and the grey copy.
/// </summary>
public sealed class OutlineObject : Component
{
    public const int SnapshotPixels = 512;
    public const float SnapshotPixelsPerUnit = 45f;

    private IRenderTarget? snapshot;
    private bool switched;

    /// <summary>The renderer of the grey copy; setting it takes its material as the default one.</summary>
    public SpriteRenderer? sRenderer
    {
        get;
        set
        {
            field = value;
            defaultMaterial = value?.Material;
        }
    }

    public SceneObject? target { get; set; }

    public float snapCamSize { get; set; } = 2.5f;

    public Material? defaultMaterial { get; set; }

    /// <summary>A snapshot was made.</summary>
    public bool create { get; private set; }

    public bool enable { get; private set; }

    protected override void Awake()
    {
        sRenderer ??= GetComponent<SpriteRenderer>() ?? SceneObject.AddComponent<SpriteRenderer>();
    }

    protected override void Start()
    {
        // A template sets the renderer's material after adding this component: take it now, unless already switched.
        if (!switched && sRenderer.IsAlive())
        {
            defaultMaterial = sRenderer.Material;
        }

        if (!target.IsAlive() || sRenderer is null)
        {
            return;
        }

        // The root template does not carry a snapshot camera: without one the plain renderer stays as it is.
        var cam = GameRoot.GetInstance()?.SnapshotCam;
        if (!cam.IsAlive())
        {
            Host.Log.Warning($"OutlineObject on '{SceneObject.Path}': no snapshot camera on the root, the grey copy of '{target.Name}' is not made");
            return;
        }

        cam.OrthographicSize = snapCamSize;
        Transform.Position = target.Transform.Position;
        snapshot = cam.Capture(target, SnapshotPixels, SnapshotPixels);
        sRenderer.Sprite = new Sprite("Outline_" + target.Name, snapshot, new Rect(0, 0, SnapshotPixels, SnapshotPixels), new Vector2(0.5f, 0.5f), SnapshotPixelsPerUnit);
        create = true;
    }

    /// <summary>True shows the live target; false hides it and shows the grey copy.</summary>
    public void Enable(bool value)
    {
        switched = true;
        if (sRenderer.IsAlive())
        {
            sRenderer.Material = value ? defaultMaterial : Materials.Instance?.GetMaterial("GrayScaleFacility");
        }

        BdUtility.SetActiveCheck(target, value);
        enable = value;
        if (sRenderer.IsAlive())
        {
            sRenderer.Enabled = !value;
        }
    }

    /// <summary>While <see cref="enable"/> is set, shows or hides the copy.</summary>
    public void SwitchOn(bool value)
    {
        if (enable && sRenderer.IsAlive())
        {
            sRenderer.Enabled = value;
        }
    }

    protected override void OnDestroy()
    {
        if (!create)
        {
            return;
        }

        if (snapshot is not null)
        {
            Host.Backend.Textures.Unload(snapshot);
            snapshot.Dispose();
        }

        snapshot = null;
        if (sRenderer.IsAlive())
        {
            sRenderer.Sprite = null;
        }
    }
}
