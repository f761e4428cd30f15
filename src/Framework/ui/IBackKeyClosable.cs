namespace Brindlow;

/// <summary>A page or top screen that the back key closes the way its own close button does, when it is in front.</summary>
public interface IBackKeyClosable
{
    void CloseByBackKey();
}
