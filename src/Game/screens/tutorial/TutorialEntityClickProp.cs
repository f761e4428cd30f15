using Brindlow;
using Engine.Core;
using Game.App;

namespace Game.Screens;

/// <summary>Picks one prop of the running stage (the same pick as a tap), then completes.</summary>
public sealed class TutorialEntityClickProp : TutorialEntity
{
    /// <summary>Define key whose value is the object index of the prop to pick.</summary>
    public string define_key { get; set; } = string.Empty;

    public override void StartEntity()
    {
        base.StartEntity();
        if (!string.IsNullOrEmpty(define_key))
        {
            if (!DefineExtensions.TryGetDefine(define_key, out var idx))
            {
                GiveUp($"the Define key '{define_key}' has no row");
                return;
            }

            var stage = ProjectUtility.GetMatchStage();
            var prop = stage?.GetCachedProps().FirstOrDefault(p => p.IsAlive() && p.SceneObject.ActiveInHierarchy && p.idx == idx);
            prop?.OnClick();
        }

        Done();
    }
}
