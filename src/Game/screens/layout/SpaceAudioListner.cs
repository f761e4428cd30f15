using System.Numerics;
using Engine.Core;

namespace Game.Screens;

/// <summary>Keeps the positional audio listener over its target in the scene's plane, turned half round.</summary>
public sealed class SpaceAudioListner : Component
{
    public Transform? TargetTr { get; set; }

    protected override void Update()
    {
        if (TargetTr is null || TargetTr.SceneObject.IsDestroyed)
        {
            return;
        }

        var p = TargetTr.Position;
        Transform.Position = new Vector3(p.X, p.Y, 0f);
        Transform.Rotation = -180f;
    }
}
