using System.Globalization;

namespace Game.Services;

/// <summary>
/// An analytics parameter: a key with an integer, a double or a text value. The kind is decided when it is
/// converted: a double above -1, else an integer of 0 or more, else the text — so a negative integer or a
/// double of -1 or less goes out as the empty text.
/// </summary>
public sealed class BdParameter
{
    public BdParameter(string key, long value)
    {
        _key = key;
        _value = value;
    }

    public BdParameter(string key, double value)
    {
        _key = key;
        _dvalue = value;
    }

    public BdParameter(string key, string value)
    {
        _key = key;
        _strvalue = value ?? string.Empty;
    }

    public string _key { get; }

    public long _value { get; } = -1;

    public double _dvalue { get; } = -1;

    public string _strvalue { get; } = string.Empty;

    public ParameterKind Kind => _dvalue > -1 ? ParameterKind.Double : _value >= 0 ? ParameterKind.Integer : ParameterKind.Text;

    /// <summary>The typed value the app-analytics service gets (double, long or string).</summary>
    public object ConvertToAppAnalyticsParameter() => Kind switch
    {
        ParameterKind.Double => _dvalue,
        ParameterKind.Integer => _value,
        _ => _strvalue,
    };

    /// <summary>(key, value as invariant text) for the attribution service.</summary>
    public KeyValuePair<string, string> ConvertToKeyValuePair() => new(_key, Kind switch
    {
        ParameterKind.Double => _dvalue.ToString(CultureInfo.InvariantCulture),
        ParameterKind.Integer => _value.ToString(CultureInfo.InvariantCulture),
        _ => _strvalue,
    });

    public enum ParameterKind
    {
        Integer,
        Double,
        Text,
    }
}
