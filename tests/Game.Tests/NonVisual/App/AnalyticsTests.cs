/*
 * Checks how analytics parameters get their kind and how an event passed to
 * BdAnalyticsProp.AllEvent reaches the sinks in analyticsList. The static AllEvent acts on the
 * AnalyticsProp of the root that RootFixture builds, so a test changes the outcome by adding sinks
 * to that list. The attribution sink holds events in list_LogReady until AttributionSendReadyLog
 * empties it.
 */
using Game.Services;

namespace Game.Tests.NonVisual.App;

public class AnalyticsTests
{
    [Theory]
    [InlineData("int", 5.0, "5", BdParameter.ParameterKind.Integer)]
    [InlineData("int", 0.0, "0", BdParameter.ParameterKind.Integer)]
    [InlineData("int", -1.0, "", BdParameter.ParameterKind.Text)]
    [InlineData("double", -0.5, "-0.5", BdParameter.ParameterKind.Double)]
    [InlineData("double", -1.0, "", BdParameter.ParameterKind.Text)]
    [InlineData("double", 2.25, "2.25", BdParameter.ParameterKind.Double)]
    public void Parameters_are_typed_when_converted(string built, double value, string text, BdParameter.ParameterKind kind)
    {
        // The cast to long selects the integer constructor. In both constructors -1 turns into
        // empty text, while -0.5 stays a Double, so the special case is the value -1 and not
        // negative numbers.
        var p = built == "int" ? new BdParameter("k", (long)value) : new BdParameter("k", value);
        Assert.Equal(kind, p.Kind);
        Assert.Equal(text, p.ConvertToKeyValuePair().Value);
    }

    [Fact]
    public void Attribution_queues_until_ready_then_sends_each_event_once_in_order_and_a_throwing_sink_is_contained()
    {
        using var f = new RootFixture();
        var prop = f.Root.PluginSystem.AnalyticsProp;
        var attribution = (BdAttributionProp)prop.analyticsList[1];
        BdAnalyticsProp.AllEvent(IngameEventType.None, "install");
        BdAnalyticsProp.AllEvent(IngameEventType.None, "launch", BdAnalyticsProp.GetBaseParam());
        Assert.Equal(["install", "launch"], attribution.list_LogReady.Select(e => e.eventName));
        Assert.Null(attribution.list_LogReady[0].parameters);

        prop.analyticsList.Add(new ThrowingSink());
        // Two entries under one key make the attribution sink fail, and its error is logged beside
        // that of ThrowingSink. The event name must still reach SentNames.
        var dup = new List<BdParameter> { new("a", 1), new("a", 2) };
        BdAnalyticsProp.AllEvent(IngameEventType.None, "dup", dup);
        Assert.Contains(f.Host.Log.Errors, e => e.Contains("ThrowingSink", StringComparison.Ordinal));
        Assert.Contains(f.Host.Log.Errors, e => e.Contains("BdAttributionProp", StringComparison.Ordinal));
        Assert.Equal(["install", "launch", "dup"], prop.SentNames);
        // ThrowingSink throws for this event too, yet Single demands exactly one logged error
        // naming it, so a repeated failure adds no second entry.
        BdAnalyticsProp.AllEvent(IngameEventType.None, "again");
        Assert.Single(f.Host.Log.Errors, e => e.Contains("ThrowingSink", StringComparison.Ordinal));
        prop.AttributionSendReadyLog();
        Assert.Empty(attribution.list_LogReady);
    }

    private sealed class ThrowingSink : IAnalytics
    {
        public void Event(IngameEventType eventType, string eventName, object[] args) => throw new InvalidOperationException("sink down");
    }
}
