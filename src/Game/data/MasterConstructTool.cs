using System.Globalization;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Services;

namespace Brindlewick.Data;

/// <summary>
/// Amount and time texts, in the presentation in force when called. Numbers always use the
/// invariant format: "," between thousands and "." before the cents, on every machine.
/// </summary>
public static class MasterConstructTool
{
    private const int SecondsPerDay = 86400;
    private static readonly CultureInfo Format = CultureInfo.InvariantCulture;

    /// <summary>The general amount text: "$1,234.50" in the dollar presentation, "1,234" in the coin presentation.</summary>
    public static string StringAuto(float v)
    {
        Span<char> chars = stackalloc char[AutoChars];
        return new string(chars[..WriteAuto(chars, v)]);
    }

    /// <summary>
    /// <see cref="StringAuto"/>'s text put straight into a label, with no string made: what a
    /// counter rolling every frame uses.
    /// </summary>
    public static void ShowAuto(Label label, float v)
    {
        ArgumentNullException.ThrowIfNull(label);
        Span<char> chars = stackalloc char[AutoChars];
        label.SetText(chars[..WriteAuto(chars, v)]);
    }

    /// <summary><see cref="ShowAuto(Label, float)"/> as a pooled counter's setter, given the label.</summary>
    public static Action<float, object> ShowAutoOnLabel { get; } = static (v, label) => ShowAuto((Label)label, v);

    /// <summary>A whole number between two short texts ("x3", "Closes in 4"), put into the label in place.</summary>
    public static void ShowWhole(Label label, int value, string before = "", string after = "")
    {
        ArgumentNullException.ThrowIfNull(label);
        if (before.Length + after.Length > 32)
        {
            label.Text = before + value.ToString(Format) + after;
            return;
        }

        Span<char> chars = stackalloc char[11 + 32];
        before.CopyTo(chars);
        value.TryFormat(chars[before.Length..], out var digits, default, Format);
        after.CopyTo(chars[(before.Length + digits)..]);
        label.SetText(chars[..(before.Length + digits + after.Length)]);
    }

    /// <summary>The amount between two short texts ("-$1.50-"), put into the label in place.</summary>
    public static void ShowAuto(Label label, float v, string before, string after) => ShowBetween(label, v, Number.Auto, before, after);

    // The kinds of number written between two texts, and the room for those texts.
    private enum Number
    {
        Auto,
        Whole,
        Wait,
    }

    private const int BetweenRoom = 64;

    // A number (or two whole ones as "have/need", with outOf) between two short texts put into
    // the label in place; texts longer than the room are joined as strings.
    private static void ShowBetween(Label label, float v, Number kind, string before, string after, float? outOf = null)
    {
        ArgumentNullException.ThrowIfNull(label);
        if (before.Length + after.Length > BetweenRoom)
        {
            var text = kind switch
            {
                Number.Auto => StringAuto(v),
                Number.Whole => StringAutoUPiont0(v),
                _ => FormatDogCometTime(v),
            };
            label.Text = outOf is { } need ? before + text + "/" + StringAutoUPiont0(need) + after : before + text + after;
            return;
        }

        Span<char> chars = stackalloc char[2 * AutoChars + 1 + BetweenRoom];
        before.CopyTo(chars);
        var at = chars[before.Length..];
        var length = before.Length + kind switch
        {
            Number.Auto => WriteAuto(at, v),
            Number.Whole => WriteAutoUPiont0(at, v),
            _ => WriteDogCometTime(at, v),
        };
        if (outOf is { } over)
        {
            chars[length++] = '/';
            length += WriteAutoUPiont0(chars[length..], over);
        }

        after.CopyTo(chars[length..]);
        label.SetText(chars[..(length + after.Length)]);
    }

    /// <summary>
    /// Room enough for the amounts play reaches, up to "$99,999,999.99", for a label written in
    /// place to be given as it is built (<see cref="Label.ReserveText"/>).
    /// </summary>
    public const int AmountRoom = 16;

    // The longest amount text: a float's largest value with every thousands comma, the cents, "$" and a sign.
    private const int AutoChars = 80;

    private static int WriteAuto(Span<char> into, float v)
    {
        if (Presentation.IsCoin)
        {
            TruncateToLong(v).TryFormat(into, out var whole, "N0", Format);
            return whole;
        }

        into[0] = '$';
        WithoutNegativeZero(v, 0.005).TryFormat(into[1..], out var written, "N2", Format);
        return written + 1;
    }

    /// <summary>A whole amount: "1,234", with "$" in front in the dollar presentation.</summary>
    public static string StringAutoUPiont0(float v)
    {
        Span<char> chars = stackalloc char[AutoChars];
        return new string(chars[..WriteAutoUPiont0(chars, v)]);
    }

    /// <summary>
    /// <see cref="StringAutoUPiont0"/>'s text between two short texts ("You can cash out $100
    /// now!"), put into the label in place.
    /// </summary>
    public static void ShowAutoUPiont0(Label label, float v, string before = "", string after = "") =>
        ShowBetween(label, v, Number.Whole, before, after);

    /// <summary>
    /// Two whole amounts as "have/need" between two short texts ("Need $3/$10 to cash out"), put
    /// into the label in place: the cash-out panel writes its progress again at every refresh.
    /// </summary>
    public static void ShowAutoUPiont0OutOf(Label label, float have, float need, string before = "", string after = "") =>
        ShowBetween(label, have, Number.Whole, before, after, need);

    private static int WriteAutoUPiont0(Span<char> into, float v)
    {
        var at = Presentation.IsCoin ? 0 : 1;
        into[0] = '$';
        TruncateToLong(v).TryFormat(into[at..], out var whole, "N0", Format);
        return at + whole;
    }

    /// <summary>"U" and the amount rounded to a whole number (halves away from zero).</summary>
    public static string StringUPiont0(float v) =>
        "U" + WithoutNegativeZero(Math.Round((double)v, MidpointRounding.AwayFromZero), 0.5).ToString("N0", Format);

    /// <summary>
    /// A cash-out step's remaining wait: "hh:mm:ss" under a day, "nD hh:mm:ss" from one day on
    /// (so 25 hours read "1D 01:00:00", not "01:00:00"). A wait that has run out reads 00:00:00.
    /// </summary>
    public static string FormatDogCometTime(float secs)
    {
        Span<char> chars = stackalloc char[DogCometChars];
        return new string(chars[..WriteDogCometTime(chars, secs)]);
    }

    /// <summary>
    /// <see cref="FormatDogCometTime"/>'s text between two short texts ("Wait 01:00:00 for
    /// review."), put into the label in place: the cash-out waits tick every second.
    /// </summary>
    public static void ShowDogCometTime(Label label, float secs, string before = "", string after = "") =>
        ShowBetween(label, secs, Number.Wait, before, after);

    // The longest wait text: a long's days, "D ", and "hh:mm:ss".
    private const int DogCometChars = 32;

    private static int WriteDogCometTime(Span<char> into, float secs)
    {
        var s = Math.Max(0, TruncateToLong(secs));
        var h = s % SecondsPerDay / 3600;
        var m = s % SecondsPerDay % 3600;
        var at = 0;
        if (s >= SecondsPerDay)
        {
            (s / SecondsPerDay).TryFormat(into, out at, default, Format);
            into[at++] = 'D';
            into[at++] = ' ';
        }

        at += TwoDigits(into[at..], h);
        into[at++] = ':';
        at += TwoDigits(into[at..], m / 60);
        into[at++] = ':';
        return at + TwoDigits(into[at..], m % 60);
    }

    private static int TwoDigits(Span<char> into, long value)
    {
        value.TryFormat(into, out var written, "00", Format);
        return written;
    }

    /// <summary>Time left in the current local day (until 23:59:59), "hh:mm:ss".</summary>
    public static string RemainTimeFormat() =>
        RemainTimeFormat((World.Current ?? throw new InvalidOperationException("the day's countdown needs a running world")).Clock.LocalNow);

    public static string RemainTimeFormat(DateTime localNow)
    {
        var left = localNow.Date.AddHours(23).AddMinutes(59).AddSeconds(59) - localNow;
        if (left < TimeSpan.Zero)
        {
            left = TimeSpan.Zero;
        }

        return string.Format(Format, "{0:00}:{1:00}:{2:00}", (int)left.TotalHours, left.Minutes, left.Seconds);
    }

    /// <summary>The egg countdown, "m:ss".</summary>
    public static string FormatEggRemainCD() => FormatEggRemainCD(DataMaster.RequireInstance().totalData.perimeterData.eggs_cd);

    public static string FormatEggRemainCD(float eggsCd)
    {
        Span<char> chars = stackalloc char[EggChars];
        return new string(chars[..WriteEggRemainCD(chars, eggsCd)]);
    }

    // "m:ss" with the minutes of the longest wait a float can hold.
    private const int EggChars = 32;

    /// <summary><see cref="FormatEggRemainCD(float)"/>'s text into a label in place, so the countdown makes no strings.</summary>
    public static void ShowEggRemainCD(Label? label, float eggsCd)
    {
        if (label != null)
        {
            Span<char> chars = stackalloc char[EggChars];
            label.SetText(chars[..WriteEggRemainCD(chars, eggsCd)]);
        }
    }

    private static int WriteEggRemainCD(Span<char> into, float eggsCd)
    {
        var s = Math.Max(0, TruncateToLong(eggsCd));
        (s / 60).TryFormat(into, out var minutes, "0", Format);
        into[minutes] = ':';
        (s % 60).TryFormat(into[(minutes + 1)..], out var seconds, "00", Format);
        return minutes + 1 + seconds;
    }

    /// <summary>Cuts toward zero to a 32-bit integer; beyond that range it saturates, and NaN is 0.</summary>
    public static int TruncateToInt(float v) =>
        float.IsNaN(v) ? 0
        : v >= int.MaxValue ? int.MaxValue
        : v <= int.MinValue ? int.MinValue
        : (int)v;

    private static long TruncateToLong(float v) =>
        float.IsNaN(v) ? 0
        : v >= long.MaxValue ? long.MaxValue
        : v <= long.MinValue ? long.MinValue
        : (long)v;

    // "-0.00" is what a tiny negative amount would print; a player should see 0.
    private static double WithoutNegativeZero(double v, double below) => Math.Abs(v) < below || double.IsNaN(v) ? 0 : v;
}
