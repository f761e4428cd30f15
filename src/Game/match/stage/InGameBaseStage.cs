using Brindlow;
using Engine.Core;
using Game.App;
using Game.Framework;

namespace Game.Match;

/// <summary>The root component of every stage template: the stage's camera settings.</summary>
public class InGameBaseStage : Component
{
    /// <summary>The banner strip's height in screen pixels; the lower camera bound drops by it.</summary>
    public const float BannerPixels = 130f;

    public float camOrthographicSize { get; set; } = 5f;

    public float camMinOrthographicSize { get; set; } = 5f;

    public float camMaxOrthographicSize { get; set; } = 5f;

    public float cameraMinXPadding { get; set; } = -5f;

    public float cameraMaxXPadding { get; set; } = 5f;

    public float cameraMinYPadding { get; set; } = -10f;

    public float cameraMaxYPadding { get; set; } = 10f;

    public bool lockCameraX { get; set; }

    public bool lockCameraY { get; set; }

    public InGameMode? mode { get; set; }

    public virtual void Set()
    {
    }

    public void CameraSet(InGameMode gameMode)
    {
        mode = gameMode;
        ApplyCamera();
    }

    public void ApplyCamera()
    {
        var root = GameRoot.GetInstance();
        if (!mode.IsAlive() || root is null || root.CurGameType is not (GameType.Main or GameType.BlackWhite))
        {
            return;
        }

        // With the HUD mask on, the camera already keeps clear of the banner strip, which is one of the HUD's
        // bottom bars; lowering the bound for it as well would count the strip twice.
        var hudMasked = mode.IngameCamera is { useHudMask: true };
        var minY = hudMasked ? cameraMinYPadding : LowerBound(cameraMinYPadding, camOrthographicSize, root.UserData.MainMode.StageData.StageIdx.Value, Host.ScreenHeight);
        mode.SetCameraBound(cameraMinXPadding, minY, cameraMaxXPadding, cameraMaxYPadding);
        mode.SetCameraZoom(camOrthographicSize, camMaxOrthographicSize, camMinOrthographicSize);
        mode.SetCameraLock(lockCameraX, lockCameraY);
    }

    public void ApplyCameraForEditor() => ApplyCamera();

    /// <summary>The lower camera bound with the banner allowance from the banner's stage on, for a camera that does
    /// not keep clear of the HUD's bars by itself.</summary>
    public static float LowerBound(float minYPadding, float orthographicSize, int mainStageIdx, int screenHeight)
    {
        if (screenHeight > 0 && DefineExtensions.TryGetDefine("banner_ad_open_stage", out var bannerStage) && mainStageIdx >= bannerStage)
        {
            return minYPadding + (orthographicSize * -BannerPixels * 2f / screenHeight);
        }

        return minYPadding;
    }

    public void UnLoad() => SoundPlayer.Instance?.Init();
}
