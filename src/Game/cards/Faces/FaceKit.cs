using System.Globalization;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Skeleton;
using Brindlewick.Engine.Tweens;

namespace Brindlewick.Cards.Faces;

/// <summary>The few steps every face unit takes: pictures from the pool, amount texts, the win pulse.</summary>
internal static class FaceKit
{
    /// <summary>The skeletal animation a lit cell plays once.</summary>
    public const string WinAnimation = "animation";

    public const float PulseScale = 1.1f;
    public const float PulseSeconds = 0.1f;

    public static PoolMaster Pool => PoolMaster.Instance ?? throw new InvalidOperationException("the card faces need the asset pool");

    public static void Show(Component? element, bool on) => element?.Node.SetActive(on);

    public static void Show(Node? node, bool on) => node?.SetActive(on);

    public static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary><see cref="Decimal"/>'s text put into the label in place: a card's numbers are filled at every deal.</summary>
    public static void ShowDecimal(Label label, int value) => MasterConstructTool.ShowWhole(label, value);

    /// <summary>A non-coin prize's icon on <paramref name="image"/> (a jackpot piece shows its slot's picture).</summary>
    public static void PrizeIcon(PrizeType kind, Image? image)
    {
        if (image != null)
        {
            Pool.SetPrizeIcon(kind, image);
        }
    }

    public static string Sprite(string[] table, int index) =>
        index >= 0 && index < table.Length ? table[index] : throw new InvalidOperationException($"the asset pool has no picture {index} in a table of {table.Length}");

    /// <summary>Up to 1.1 and back over 0.2 s, linearly; then <paramref name="winAfter"/>'s win animation, if one is given.</summary>
    public static void Pulse(Node? node, SkeletonAnimator? winAfter)
    {
        if (node == null)
        {
            PlayWin(winAfter);
            return;
        }

        var sequence = node.World.Tweens.PooledSequence(node);
        sequence.Append(node.PooledScaleTo(PulseScale, PulseSeconds).SetEase(Ease.Linear))
            .Append(node.PooledScaleTo(1f, PulseSeconds).SetEase(Ease.Linear));
        if (winAfter != null)
        {
            sequence.OnComplete(PlayWinOf, winAfter);
        }
    }

    // One delegate for every pulse's end, given the figure: a win makes no closure.
    private static readonly Action<object> PlayWinOf = static skelet => PlayWin((SkeletonAnimator)skelet);

    /// <summary>Shows the skeletal graphic over a lit cell and plays its win animation once.</summary>
    public static void PlayWin(SkeletonAnimator? skelet)
    {
        if (skelet == null)
        {
            return;
        }

        skelet.Node.SetActive(true);
        skelet.SetAnimation(0, WinAnimation, false);
    }

    public static T Data<T>(object[] data, int at)
        where T : class =>
        data.Length > at && data[at] is T value ? value : throw new ArgumentException($"a face unit expects {typeof(T).Name} at {at}", nameof(data));

    public static int Position(object[] data) =>
        data.Length > 0 && data[0] is int position ? position : throw new ArgumentException("a face unit expects its position first", nameof(data));
}
