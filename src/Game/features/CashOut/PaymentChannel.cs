namespace Brindlewick.Features.CashOut;

/// <summary>
/// One of the payment channels the cash-out panel offers: its name and its logo. The channels are
/// the game's own inventions; their index is the account slot they use in the player's record.
/// </summary>
public sealed record PaymentChannel(string Name, string Logo)
{
    public static readonly PaymentChannel Brassbird = new("Brassbird", "cashout_chan_brassbird");
    public static readonly PaymentChannel Tidewell = new("Tidewell", "cashout_chan_tidewell");
    public static readonly PaymentChannel Pinefold = new("Pinefold", "cashout_chan_pinefold");
    public static readonly PaymentChannel Kettlecash = new("Kettlecash", "cashout_chan_kettlecash");

    /// <summary>The channels in the order of their buttons (and account slots).</summary>
    public static IReadOnlyList<PaymentChannel> All { get; } = [Brassbird, Tidewell, Pinefold, Kettlecash];
}
