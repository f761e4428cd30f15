/*
 * Tag handed with each event through BdAnalyticsProp to the sinks.
 */
namespace Game.Services;

public enum IngameEventType
{
    None = 0,
}
