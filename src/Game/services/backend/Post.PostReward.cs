namespace Game.Services;

public sealed partial class Post
{
    /// <summary>A reward key of a post; equal when all five fields are.</summary>
    public readonly record struct PostReward(int idx, string name, int reward_type, int reward_idx, int grade = 0);
}
