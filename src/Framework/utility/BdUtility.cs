using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Brindlow;

/// <summary>Static helpers used all over the game.</summary>
public static partial class BdUtility
{
    /// <summary>The alphabet of the money suffixes.</summary>
    public static readonly char[] NumberChar = "abcdefghijklmnopqrstuvwxyz".ToCharArray();

    /// <summary>Sets the object's own active flag only when the object exists and the flag differs.</summary>
    public static void SetActiveCheck(SceneObject? obj, bool value)
    {
        if (obj.IsAlive() && obj.ActiveSelf != value)
        {
            obj.SetActive(value);
        }
    }

    /// <summary>The same on the component's object; nothing when the component is absent.</summary>
    public static void SetActiveCheck<T>(T? component, bool value)
        where T : Component
    {
        if (component.IsAlive())
        {
            SetActiveCheck(component.SceneObject, value);
        }
    }

    /// <summary>
    /// Money text with letter suffixes per three digits: 1000 is "1a", 1234 is "1.23a", 10^81 is "1aa".
    /// Decimals are cut, never rounded, and trailing zero decimals are dropped. A negative amount formats
    /// its absolute value with a leading minus sign; amounts past the last suffix ("ZZ") keep that suffix.
    /// </summary>
    public static string CalculateMoneyToString(BigInteger amount) => Format(amount, twoDecimals: true);

    /// <summary>Like <see cref="CalculateMoneyToString"/> with at most one decimal.</summary>
    public static string CalculateMoneyToShortString(BigInteger amount) => Format(amount, twoDecimals: false);

    /// <summary>
    /// Up to <paramref name="count"/> distinct values from min..max in draw order. Draws use the given seed,
    /// or a seed from the game's random source when none is given, so the picks are reproducible.
    /// </summary>
    public static List<int> GetRandListExceptDuplication(int min, int max, int count, int? seed = null)
    {
        var size = (long)max - min + 1;
        if (size <= DenseRangeLimit)
        {
            var candidates = new List<int>();
            for (long v = min; v <= max; v++)
            {
                candidates.Add((int)v);
            }

            return GetRandListExceptDuplication(candidates, count, seed);
        }

        return SparseDraw(min, size, count, seed);
    }

    // Ranges wider than this are drawn without listing every candidate.
    private const long DenseRangeLimit = 1 << 16;

    /// <summary>The same uniform draw without repeats over a range too wide to list: a shuffle that only
    /// remembers the positions it has swapped.</summary>
    private static List<int> SparseDraw(int min, long size, int count, int? seed)
    {
        var random = new Random(seed ?? GameRandom.NextSeed());
        var result = new List<int>();
        var moved = new Dictionary<long, long>();
        var take = Math.Min(count, size);
        for (long i = 0; i < take; i++)
        {
            var j = random.NextInt64(i, size);
            var atJ = moved.TryGetValue(j, out var mj) ? mj : j;
            moved[j] = moved.TryGetValue(i, out var mi) ? mi : i;
            result.Add((int)(min + atJ));
        }

        return result;
    }

    /// <summary>The same draw on the given list; the list is consumed (left empty).</summary>
    public static List<int> GetRandListExceptDuplication(List<int> candidates, int count, int? seed = null)
    {
        ArgumentNullException.ThrowIfNull(candidates);
        var random = new Random(seed ?? GameRandom.NextSeed());
        var result = new List<int>();
        while (result.Count < count && candidates.Count > 0)
        {
            var i = random.Next(candidates.Count);
            result.Add(candidates[i]);
            candidates.RemoveAt(i);
        }

        candidates.Clear();
        return result;
    }

    public static DateTime ConvertFromUnixTimestamp(double seconds, bool local)
    {
        var utc = DateTime.UnixEpoch.AddSeconds(seconds);
        return local ? utc.ToLocalTime() : utc;
    }

    public static double ConvertToUnixTimestamp(DateTime date) => Math.Floor((date.ToUniversalTime() - DateTime.UnixEpoch).TotalSeconds);

    /// <summary>Parses an HTML colour ("#RRGGBB" or "#RRGGBBAA"); white when it does not parse.</summary>
    public static Color ConvertColorHexToRGB(string code, bool symbol)
    {
        ArgumentNullException.ThrowIfNull(code);
        var text = symbol ? code : "#" + code;
        return Color.TryParseHex(text, out var c) ? c : Color.White;
    }

    /// <summary>The z angle in degrees (0..360) that turns the up vector onto <paramref name="to"/> minus <paramref name="from"/>.</summary>
    public static float GetAngle(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var angle = MathF.Atan2(-d.X, d.Y) * MathUtil.Rad2Deg;
        return angle < 0 ? angle + 360f : angle;
    }

    /// <summary>Intersection of line a-b with line c-d; (10000, 10000) for parallel lines.</summary>
    public static Vector2 CrossCheck2DVector(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var det = ((b.X - a.X) * (d.Y - c.Y)) - ((b.Y - a.Y) * (d.X - c.X));
        if (det == 0f)
        {
            return new Vector2(10000f, 10000f);
        }

        var t = (((c.X - a.X) * (d.Y - c.Y)) - ((c.Y - a.Y) * (d.X - c.X))) / det;
        return a + ((b - a) * t);
    }

    private static string Format(BigInteger amount, bool twoDecimals)
    {
        if (amount.Sign < 0)
        {
            return "-" + Format(BigInteger.Negate(amount), twoDecimals);
        }

        var s = amount.ToString(CultureInfo.InvariantCulture);
        var length = s.Length;
        var n = length <= 2 ? 1 : length - 1;
        if (n <= 2)
        {
            return s;
        }

        // Past the last suffix the leading part simply grows, so the value stays readable.
        var q = Math.Min(n / 3, LastSuffixGroup);
        var leadLength = n - (3 * q) + 1;
        var lead = s[..leadLength];
        var d1 = s[leadLength];
        var d2 = s[leadLength + 1];
        var suffix = Suffix(q);
        if (twoDecimals)
        {
            if (d2 != '0')
            {
                return $"{lead}.{d1}{d2}{suffix}";
            }

            return d1 != '0' ? $"{lead}.{d1}{suffix}" : lead + suffix;
        }

        return d1 == '0' ? lead + suffix : $"{lead}.{d1}{suffix}";
    }

    private const int LastSuffixGroup = 2054;

    private static string Suffix(int q)
    {
        if (q <= 26)
        {
            return NumberChar[q - 1].ToString();
        }

        var (k, upperFirst, upperSecond) = q switch
        {
            <= 702 => (q - 26, false, false),
            <= 1378 => (q - 702, true, false),
            _ => (q - 1378, true, true),
        };
        var first = NumberChar[(k - 1) / 26];
        var second = NumberChar[(k - 1) % 26];
        return string.Concat(upperFirst ? char.ToUpperInvariant(first) : first, upperSecond ? char.ToUpperInvariant(second) : second);
    }
}
