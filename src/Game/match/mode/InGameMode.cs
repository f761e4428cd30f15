/*
 * Gives a mode scene its shared start-up, UI teardown and camera settings. Start records the view
 * size and, once the game root is initialised, registers the mode, points the world canvas at its
 * camera and calls Load. By default Load only calls LoadUI, which is empty here, so subclasses
 * override them to bring in a HUD and a stage. The camera setters do nothing while the controller
 * is not alive.
 */
using Engine.Core;
using Engine.Rendering;
using Game.App;

namespace Game.Match;

/// <summary>The component of a mode scene: owns the scene's camera controller, registers with the mode registry,
/// opens the mode's HUD and loads its stage.</summary>
public class InGameMode : Component, IInGameMode
{
    public PanAndZoom? ingameCamera { get; set; }

    public float CamPixelWidth { get; private set; }

    public float CamPixelHeight { get; private set; }

    public PanAndZoom? IngameCamera => ingameCamera;

    /// <summary>The camera the stage is seen through; every world-to-screen conversion of the HUD uses it.</summary>
    public Camera? MainCamera => ingameCamera.IsAlive() ? ingameCamera.cam : null;

    protected override void Start()
    {
        var cam = MainCamera;
        // Without a live camera the host's screen size stands in, so both sizes are set even when
        // Start returns early below.
        CamPixelWidth = cam.IsAlive() ? cam.PixelRect.Width : Host.ScreenWidth;
        CamPixelHeight = cam.IsAlive() ? cam.PixelRect.Height : Host.ScreenHeight;
        if (!GameRoot.IsInit())
        {
            return;
        }

        var root = GameRoot.Instance!;
        // Registering before Load lets GetInGame find this mode while Load is still running.
        root.InGameSystem.RegisteInGame(this);
        if (root.UISystem.WorldCanvas.IsAlive() && cam.IsAlive())
        {
            root.UISystem.WorldCanvas.WorldCamera = cam;
        }

        Load();
    }

    public virtual void OnUpdate()
    {
    }

    public virtual void Load() => LoadUI();

    public virtual void UnLoad(bool nextStage) => UnLoadUI(nextStage);

    public virtual void LoadUI()
    {
    }

    public virtual void UnLoadUI(bool nextStage) => GameRoot.GetInstance()?.UISystem.UnLoadUIAll(nextStage);

    /// <summary>
    /// The order is value, max, min: the upper limit comes before the lower one.
    /// </summary>
    public void SetCameraZoom(float value, float max, float min)
    {
        if (!ingameCamera.IsAlive())
        {
            return;
        }

        ingameCamera.SetZoomRange(value, max, min);
    }

    public void SetCameraBound(float min_x, float min_y, float max_x, float max_y)
    {
        if (ingameCamera.IsAlive())
        {
            ingameCamera.boundMinX = min_x;
            ingameCamera.boundMinY = min_y;
            ingameCamera.boundMaxX = max_x;
            ingameCamera.boundMaxY = max_y;
            // Runs after all four bounds are assigned, so it works from the new values; the
            // single-bound setters do not call it.
            ingameCamera.SetFixX();
        }
    }

    public void SetCameraBoundMinY(float value)
    {
        if (ingameCamera.IsAlive())
        {
            ingameCamera.boundMinY = value;
        }
    }

    public void SetCameraBoundMaxY(float value)
    {
        if (ingameCamera.IsAlive())
        {
            ingameCamera.boundMaxY = value;
        }
    }

    public void SetCameraLock(bool lockX, bool lockY)
    {
        if (ingameCamera.IsAlive())
        {
            ingameCamera.lockX = lockX;
            ingameCamera.lockY = lockY;
        }
    }
}
