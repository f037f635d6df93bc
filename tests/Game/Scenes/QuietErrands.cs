using Brindlewick.Data;

namespace Brindlewick.Tests.Game.Scenes;

/// <summary>
/// Leaves the bot's feature visits nothing to do — the day's sign-up and gifts taken, the free
/// wheel spun, no egg or box waiting, the first pass reward claimed — so a test of one visit (or of
/// the card loop) sees only what it is about.
/// </summary>
internal static class QuietErrands
{
    public static void Apply(DataMaster data)
    {
        var perimeter = data.totalData.perimeterData;
        perimeter.sign_claimedToday = true;
        perimeter.wheel_free = false;
        perimeter.eggs_ready = false;
        perimeter.gift_index = MasterConfigTool.GiftTool.GiftCount();
        perimeter.pass_free_claimed[0] = 1;
        data.totalData.normalData.box_right_index = 0;
    }
}
