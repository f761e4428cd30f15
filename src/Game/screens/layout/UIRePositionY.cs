namespace Game.Screens;

/// <summary>Lines up the active children along y, downward or upward from the start.</summary>
public sealed class UIRePositionY : UIRePositionBase
{
    public enum E_POS_DIR
    {
        DOWN = 0,
        UP = 1,
    }

    public E_POS_DIR dir { get; set; } = E_POS_DIR.DOWN;

    public override void UpdatePosition()
    {
        if (!isInit)
        {
            return;
        }

        base.UpdatePosition();
        LayOut(1, dir == E_POS_DIR.UP ? 1f : -1f);
        UpdateParent();
    }
}
