namespace ContentBuilder.Stages;

/// <summary>A frame animation on a prop, named as the sprite animation component's own fields.</summary>
public sealed class StageAnimation
{
    public string OnAwakePlayAniName { get; set; } = "Idle_1";

    public bool IsRandomPlayer { get; set; } = true;

    public List<StageAnimationInfo> Infos { get; set; } = [];
}
