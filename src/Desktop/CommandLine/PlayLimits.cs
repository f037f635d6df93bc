namespace Brindlewick.Desktop.CommandLine;

/// <summary>
/// What the play options' numbers may be: one rule each, so the full command line and its quick
/// reading of a plain start (<see cref="QuickPlayLine"/>) refuse exactly the same values.
/// </summary>
internal static class PlayLimits
{
    public static readonly Func<int, string?> SafeInset = NumberOption.Between(0, 1000, " pixels");

    public static readonly Func<int, string?> Frames = NumberOption.AtLeast(1, "");

    public static readonly Func<float, string?> TimeScale =
        static value => value is > 0 and <= 1000 ? null : "it must be above 0 and at most 1000";
}
