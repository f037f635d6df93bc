namespace Brindlewick.Data.Config;

/// <summary>
/// The checker's vocabulary: each rule names the place it looked at and says what is wrong there in
/// one line. A list that is missing altogether is reported once, however many rules ask for it.
/// </summary>
internal sealed class ConfigRules
{
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public List<string> Faults { get; } = [];

    public void Add(string place, string reason) => Faults.Add($"{place}: {reason}");

    public bool Section(string name, object? section)
    {
        if (section is null)
        {
            Add(name, "section is missing");
            return false;
        }

        return true;
    }

    public bool Present<T>(string place, IReadOnlyList<T>? list)
    {
        if (list is not null)
        {
            return true;
        }

        if (reportedMissing.Add(place))
        {
            Add(place, "list is missing");
        }

        return false;
    }

    /// <summary>At least <paramref name="count"/> entries; <paramref name="per"/> says what each one is for.</summary>
    public bool Needs<T>(string place, IReadOnlyList<T>? list, int count, string? per = null)
    {
        if (!Present(place, list))
        {
            return false;
        }

        if (list!.Count >= count)
        {
            return true;
        }

        Add(place, $"needs {Entries(count)}{(per is null ? "" : ", " + per)}, has {list.Count}");
        return false;
    }

    public bool Exactly<T>(string place, IReadOnlyList<T>? list, int count, string per)
    {
        if (!Present(place, list))
        {
            return false;
        }

        if (list!.Count == count)
        {
            return true;
        }

        Add(place, $"needs exactly {Entries(count)}, {per}, has {list.Count}");
        return false;
    }

    /// <summary>Same length as the list it runs beside, whose short name is <paramref name="otherName"/>.</summary>
    public bool Parallel<T, TOther>(string place, IReadOnlyList<T>? list, string otherName, IReadOnlyList<TOther>? other)
    {
        if (!Present(place, list) || other is null)
        {
            return false;
        }

        if (list!.Count == other.Count)
        {
            return true;
        }

        Add(place, $"{Entries(list.Count)} but {otherName} has {other.Count}");
        return false;
    }

    /// <summary>
    /// Weights of a draw in [0, sum): none negative, a sum the 32-bit draw can take, and (unless an
    /// empty draw has a meaning there) at least one positive weight.
    /// </summary>
    public void Weights(string place, IReadOnlyList<int>? list, bool mustPick = true)
    {
        if (!Present(place, list))
        {
            return;
        }

        if (mustPick && list!.Count == 0)
        {
            Add(place, "needs at least 1 entry, the draw has nothing to pick");
            return;
        }

        long sum = 0;
        var negative = false;
        for (var i = 0; i < list!.Count; i++)
        {
            if (list[i] < 0)
            {
                Add($"{place}[{i}]", $"negative weight {list[i]}");
                negative = true;
            }
            else
            {
                sum += list[i];
            }
        }

        if (sum > int.MaxValue)
        {
            Add(place, $"weights add up to {sum}, more than a draw can take ({int.MaxValue})");
        }
        else if (mustPick && sum == 0 && !negative)
        {
            Add(place, "all weights are 0, the draw has nothing to pick");
        }
    }

    /// <summary>Applies <paramref name="rule"/> to every entry; a non-null answer is the fault.</summary>
    public void Each(string place, IReadOnlyList<int>? list, Func<int, string?> rule)
    {
        if (!Present(place, list))
        {
            return;
        }

        for (var i = 0; i < list!.Count; i++)
        {
            if (rule(list[i]) is { } reason)
            {
                Add($"{place}[{i}]", reason);
            }
        }
    }

    /// <summary>A one-value setting: entry 0 must exist and pass <paramref name="rule"/>.</summary>
    public void One(string place, IReadOnlyList<int>? list, Func<int, string?>? rule = null)
    {
        if (Needs(place, list, 1) && rule?.Invoke(list![0]) is { } reason)
        {
            Add($"{place}[0]", reason);
        }
    }

    public void NotNegative(string place, IReadOnlyList<int>? list, string noun) =>
        Each(place, list, v => v < 0 ? $"negative {noun} {v}" : null);

    public static Func<int, string?> AtLeast(int min) => v => v < min ? $"{v} is below {min}" : null;

    public static Func<int, string?> Between(int lo, int hi) => v => v < lo || v > hi ? $"{v} is outside {lo}..{hi}" : null;

    public static Func<int, string?> Switch { get; } = v => v is 0 or 1 ? null : $"{v} is not a switch (0 or 1)";

    public static string Entries(int n) => n == 1 ? "1 entry" : $"{n} entries";
}
