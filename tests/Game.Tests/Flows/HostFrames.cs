/*
 * Extends EngineHost to run a fixed number of frames, or frames until a condition holds.
 */
using Engine;

namespace Game.Tests.Flows;

internal static class HostFrames
{
    public static void RunFrames(this EngineHost host, int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.RunFrame();
        }
    }

    public static void RunFramesUntil(this EngineHost host, Func<bool> condition, int maxFrames)
    {
        // Tests the condition before each frame, so one already true runs none.
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            host.RunFrame();
        }

        Assert.Fail($"Condition not reached in {maxFrames} frames; log:\n{string.Join("\n", host.Log.Errors)}");
    }
}
