/*
 * Lets callers read a UI object's UIBaseType without its concrete class.
 */
namespace Brindlow;

public interface IUIBase
{
    UIBaseType UIType { get; }
}
