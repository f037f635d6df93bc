using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;

namespace Brindlewick.Desktop.CommandLine;

/// <summary>
/// Number options that answer a wrong value with what they want, in words ("--frames wants a whole
/// number of frames, 1 or more; 'abc' is not one."), rather than with the name of a .NET type, and
/// that check their range while parsing, so nothing later reads a value that failed to parse.
/// Numbers are read the same way in every locale: a point for the decimals, no group separators.
/// </summary>
internal static class NumberOption
{
    /// <summary>
    /// An option of <typeparamref name="T"/> that is <paramref name="fallback"/> when not given;
    /// <paramref name="wants"/> finishes "--name wants …", and <paramref name="refuse"/> says why a
    /// number that parsed is still refused (null when it is fine).
    /// </summary>
    public static Option<T> Create<T>(string name, string description, string helpName, T fallback, string wants, Func<T, string?>? refuse = null)
        where T : struct, INumber<T> => new(name)
        {
            Description = description,
            HelpName = helpName,
            DefaultValueFactory = _ => fallback,
            CustomParser = result => Parse(result, name, wants, refuse) ?? fallback,
        };

    /// <summary>An option of <typeparamref name="T"/> that is null when it is not given.</summary>
    public static Option<T?> CreateOptional<T>(string name, string description, string helpName, string wants, Func<T, string?>? refuse = null)
        where T : struct, INumber<T> => new(name)
        {
            Description = description,
            HelpName = helpName,
            CustomParser = result => Parse(result, name, wants, refuse),
        };

    /// <summary>A ready refusal for a lower bound.</summary>
    public static Func<T, string?> AtLeast<T>(T min, string unit)
        where T : struct, INumber<T> =>
        value => value >= min ? null : $"it must be at least {Text(min)}{unit}";

    /// <summary>A ready refusal for a closed range.</summary>
    public static Func<T, string?> Between<T>(T min, T max, string unit)
        where T : struct, INumber<T> =>
        value => value >= min && value <= max ? null : $"it must be between {Text(min)} and {Text(max)}{unit}";

    /// <summary>
    /// The value of an option for a command's validator, or false when it was given and did not
    /// parse: its own line says so already, and reading it would throw.
    /// </summary>
    public static bool TryGetValue<T>(CommandResult command, Option<T> option, out T? value)
    {
        try
        {
            value = command.GetValue(option);
            return true;
        }
        catch (InvalidOperationException)
        {
            value = default;
            return false;
        }
    }

    private static T? Parse<T>(ArgumentResult result, string name, string wants, Func<T, string?>? refuse)
        where T : struct, INumber<T>
    {
        if (result.Tokens.Count == 0)
        {
            return null;
        }

        var text = result.Tokens[0].Value;
        if (!TryParse<T>(text, out var value))
        {
            result.AddError($"{name} wants {wants}; '{text}' is not one.");
            return null;
        }

        if (refuse?.Invoke(value) is { } problem)
        {
            result.AddError($"{name} {text} is refused: {problem}.");
            return null;
        }

        return value;
    }

    /// <summary>A number as every number option reads it (before its own refusal, if any).</summary>
    public static bool TryParse<T>(string text, out T value)
        where T : struct, INumber<T> =>
        T.TryParse(text, IsWhole<T>() ? NumberStyles.Integer : NumberStyles.Float, CultureInfo.InvariantCulture, out value) && IsFinite(value);

    private static bool IsWhole<T>()
        where T : struct, INumber<T> =>
        typeof(T) != typeof(float) && typeof(T) != typeof(double) && typeof(T) != typeof(decimal);

    private static bool IsFinite<T>(T value)
        where T : struct, INumber<T> => T.IsFinite(value);

    private static string Text<T>(T value)
        where T : struct, INumber<T> => value.ToString(null, CultureInfo.InvariantCulture);
}
