using Engine.Core;

namespace Game.Screens;

/// <summary>Logs when its object is switched on and off (to trace what turns an object on).</summary>
public sealed class ObjectActiveFollowComponent : Component
{
    protected override void OnEnable() => Host.Log.Info(SceneObject.Name + " is active true");

    protected override void OnDisable() => Host.Log.Info(SceneObject.Name + " is active false");
}
