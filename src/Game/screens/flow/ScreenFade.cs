using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.App;

namespace Game.Screens;

/// <summary>
/// The black fade of the root between a stage clear and the lobby. It is a tween on the root's fade cover,
/// which outlives the scene change; "FadeOut" darkens, "FadeIn" clears and then removes the cover.
/// </summary>
public static class ScreenFade
{
    public const float OutSeconds = 0.3f;
    public const float InSeconds = 0.45f;

    public static void FadeOut()
    {
        if (Group() is not { } group)
        {
            return;
        }

        group.SceneObject.SetActive(true);
        group.KillTweens();
        group.Alpha = 0f;
        group.TweenFade(1f, OutSeconds).SetUpdate(true);
    }

    public static void FadeIn()
    {
        if (Group() is not { } group)
        {
            return;
        }

        group.SceneObject.SetActive(true);
        group.KillTweens();
        group.Alpha = Math.Max(group.Alpha, 0.999f);
        group.TweenFade(0f, InSeconds).SetDelay(OutSeconds).SetUpdate(true).OnComplete(() =>
        {
            if (group.IsAlive())
            {
                group.SceneObject.SetActive(false);
            }
        });
    }

    private static CanvasGroup? Group() => GameRoot.GetInstance()?.FadeInObj is { } obj && obj.IsAlive() ? obj.GetComponent<CanvasGroup>() : null;
}
