namespace Engine.Tweening;

/// <summary>A tween with nothing to animate: delayed calls (the action is its completion callback).</summary>
internal sealed class CallbackTweenCore : TweenCore
{
    protected override void Evaluate(float time, int loop, bool callbacks)
    {
    }
}
