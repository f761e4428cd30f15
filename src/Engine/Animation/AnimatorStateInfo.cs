namespace Engine.Animation;

/// <summary>What a layer is playing. <see cref="NormalizedTime"/> is time over the clip length: its whole part counts the
/// loops played; past 1 a non-looping clip holds its last frame.</summary>
public readonly record struct AnimatorStateInfo(string Name, int LayerIndex, float NormalizedTime, float Length, float Speed, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
