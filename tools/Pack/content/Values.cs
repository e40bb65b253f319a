using System.Globalization;
using Evenstep.Fixed;
using Evenstep.Numerics;

namespace Evenstep.Pack;

/// <summary>Reads one value of a table cell or of a node's parameter.</summary>
internal static class Values
{
    private const int UnitScale = 10000;
    private const NumberStyles Decimal = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;

    /// <summary>Whole numbers keep ratios, times and speeds in 1/10000. A unit lets people write decimals.</summary>
    private static readonly string[] Units = ["x", "/s", "s"];

    /// <exception cref="FormatException">The text is no value of that type; the message says why.</exception>
    public static object Parse(string text, Type type)
    {
        if (type == typeof(string))
            return text;
        if (type == typeof(bool))
            return bool.TryParse(text, out bool flag) ? flag : throw Wrong(text, "is neither true nor false");
        if (type == typeof(sfloat))
            return (sfloat)ParseFloat(text);
        if (type == typeof(float))
            return ParseFloat(text);
        if (type.IsEnum)
            return ParseName(text, type);
        return type.IsAssignableTo(typeof(IMyString)) ? ParseText(text, type) : ParseInteger(text, type);
    }

    private static float ParseFloat(string text) =>
        float.TryParse(text, Decimal, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
            ? value
            : throw Wrong(text, "is not a decimal number");

    private static object ParseName(string text, Type type) =>
        Enum.IsDefined(type, text)
            ? Enum.Parse(type, text)
            : throw Wrong(text, $"is none of {string.Join(", ", Enum.GetNames(type))}");

    private static IMyString ParseText(string text, Type type)
    {
        // The buffers differ in size and encoding, so the test is whether the text comes back.
        var buffer = (IMyString)Activator.CreateInstance(type)!;
        buffer.SetString(text);
        return buffer.ToString() == text ? buffer : throw Wrong(text, "is too long");
    }

    private static object ParseInteger(string text, Type type)
    {
        string unit = Units.FirstOrDefault(unit => text.EndsWith(unit, StringComparison.Ordinal), "");
        (NumberStyles style, int scale) = unit == "" ? (NumberStyles.AllowLeadingSign, 1) : (Decimal, UnitScale);
        if (!decimal.TryParse(text[..^unit.Length], style, CultureInfo.InvariantCulture, out decimal number))
            throw Wrong(text, "is neither a whole number nor a decimal with one of the units x, s and /s");

        try
        {
            return decimal.IsInteger(number * scale)
                ? Convert.ChangeType(number * scale, type, CultureInfo.InvariantCulture)
                : throw Wrong(text, "is finer than 1/10000");
        }
        catch (OverflowException)
        {
            throw Wrong(text, $"is out of the range of {type.Name}");
        }
    }

    private static FormatException Wrong(string text, string reason) => new($"\"{text}\" {reason}");
}
