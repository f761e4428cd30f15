namespace Brindlow;

public partial class UIBase
{
    /// <summary>Whether the screen has a show/hide animator.</summary>
    protected bool HasAnimator => false;

    private void PlayShowState(bool resetHide = false)
    {
        _ = resetHide;
    }

    private void PlayHideState() => OnHideAfter();
}
