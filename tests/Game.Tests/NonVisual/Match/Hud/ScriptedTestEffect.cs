using Game.Match;

namespace Game.Tests.NonVisual.Match.Hud;

/// <summary>A pooled effect whose end is its tween script's end (no timed return).</summary>
[EffectPath("Effect/ScriptedTestEffect", true)]
public sealed class ScriptedTestEffect : Effect
{
}
