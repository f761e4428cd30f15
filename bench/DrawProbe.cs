using System.Diagnostics;
using System.Globalization;

namespace Bench;

/// <summary>
/// The frames of <see cref="SpriteFrameBenchmarks"/> paired in one window: an engine frame and a bare raylib frame
/// of the same sprites, the two taking turns at going first, each timed from its start to its present; prints the
/// medians and their ratio. Pairing frame by frame keeps a busy machine from favouring either side. Needs a
/// display (xvfb-run); <c>hidden</c> runs both in a hidden window instead, to show what hiding it does.
/// </summary>
public static class DrawProbe
{
    public static void Run(int pairs, bool hidden)
    {
        var host = SpriteFrameBenchmarks.BuildEngineScene(hidden);
        using var bare = new BareRaylibSprites(openWindow: false);
        try
        {
            var engine = new double[pairs];
            var raylib = new double[pairs];
            for (var i = -30; i < pairs; i++)
            {
                // Which side goes first alternates, so that neither always inherits the other's unfinished work.
                double e, b;
                if ((i & 1) == 0)
                {
                    e = Time(host.RunFrame);
                    b = Time(bare.Frame);
                }
                else
                {
                    b = Time(bare.Frame);
                    e = Time(host.RunFrame);
                }

                if (i >= 0)
                {
                    engine[i] = e;
                    raylib[i] = b;
                }
            }

            var stats = host.Backend.Renderer.LastFrameStats;
            double me = Median(engine), mb = Median(raylib);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} pairs{5}: engine frame {1:F2} ms ({2} draw calls), bare raylib {3:F2} ms, ratio {4:F2}", pairs, me, stats.DrawCalls, mb, me / mb, hidden ? " (hidden window)" : string.Empty));
        }
        finally
        {
            host.Dispose();
        }
    }

    private static double Time(Action frame)
    {
        var t = Stopwatch.GetTimestamp();
        frame();
        return Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : (sorted[(sorted.Length - 1) / 2] + sorted[sorted.Length / 2]) / 2;
    }
}
