/*
 * Turns a broken condition into an AssertException at the point of the check. Every Assert
 * overload but the one with both a message and a format passes on to the Always overload of the
 * same shape, and each failure that carries text ends in Fail. Text is formatted only after a
 * condition has failed, though the caller has evaluated the arguments by then.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Corvane;

/// <summary>Checks that raise <see cref="AssertException"/>. They hold in every build configuration.</summary>
public static class UDebug
{
    public static void Assert([DoesNotReturnIf(false)] bool condition) => Always(condition);

    public static void Assert([DoesNotReturnIf(false)] bool condition, string message) => Always(condition, message);

    public static void Assert([DoesNotReturnIf(false)] bool condition, string format, params object?[] args) =>
        Always(condition, format, args);

    /// <summary>On failure the text is <paramref name="message"/>, a space and the formatted detail.</summary>
    public static void Assert([DoesNotReturnIf(false)] bool condition, string message, string format, object?[] args)
    {
        // Only the format is parsed, so braces in the message stay literal: "Bad {x}", "{0}" and
        // [7] give "Bad {x} 7".
        if (!condition)
            Fail($"{message} {Format(format, args)}");
    }

    [DoesNotReturn]
    public static void Fail(string message) => throw new AssertException(message);

    /// <summary>
    /// A call with a lone string binds to the overload above, so its braces are not parsed.
    /// </summary>
    [DoesNotReturn]
    public static void Fail(string format, params object?[] args) => Fail(Format(format, args));

    public static void Always([DoesNotReturnIf(false)] bool condition)
    {
        if (!condition)
            throw new AssertException();
    }

    public static void Always([DoesNotReturnIf(false)] bool condition, string error)
    {
        if (!condition)
            Fail(error);
    }

    public static void Always([DoesNotReturnIf(false)] bool condition, string format, params object?[] args)
    {
        if (!condition)
            Fail(format, args);
    }

    /// <summary>
    /// The invariant culture keeps the text alike on every machine: 1.5 never becomes "1,5".
    /// </summary>
    private static string Format(string format, object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);
}
