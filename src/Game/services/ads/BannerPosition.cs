namespace Game;

public enum BannerPosition
{
    BottomCenter,
    TopCenter,
}
