/*
 * Declares an empty static class, with no members or behaviour.
 */
namespace TestSupport;

internal static class Placeholder
{
}
