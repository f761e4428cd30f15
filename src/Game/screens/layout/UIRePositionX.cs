namespace Game.Screens;

/// <summary>Lines up the active children along x, to the right or to the left of the start.</summary>
public sealed class UIRePositionX : UIRePositionBase
{
    public enum E_POS_DIR
    {
        LEFT = 0,
        RIGHT = 1,
    }

    public E_POS_DIR dir { get; set; } = E_POS_DIR.RIGHT;

    public override void UpdatePosition()
    {
        if (!isInit)
        {
            return;
        }

        base.UpdatePosition();
        LayOut(0, dir == E_POS_DIR.RIGHT ? 1f : -1f);
        UpdateParent();
    }
}
