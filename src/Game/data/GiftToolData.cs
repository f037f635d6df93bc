namespace Brindlewick.Data;

/// <summary>
/// One gift of the day as the configuration gives it: its kind (0 coins, n ≥ 1 plays of card type
/// n − 1), its amount (coins or plays), and whether claiming it needs a watched video (non-zero).
/// </summary>
public readonly record struct GiftToolData(int type, int reward, int ad);
