using Brindlewick.Data;

namespace Brindlewick.Ui;

/// <summary>
/// All sound on or off at once (the desktop's M key): the very switches of the settings panel,
/// music and sound, applied and saved the way the panel does it.
/// </summary>
public static class SoundSwitches
{
    /// <summary>
    /// Turns both switches off when either is on, otherwise both on; applies the music switch and
    /// saves the normal record at once. False when no game is running to switch.
    /// </summary>
    public static bool ToggleAll()
    {
        if (DataMaster.Instance is not { } data || data.totalData is not { } records)
        {
            return false;
        }

        var normal = records.normalData;
        var on = !(normal.musicOn || normal.voiceOn);
        normal.musicOn = on;
        normal.voiceOn = on;
        SoundMaster.Instance?.SetBgm();
        records.SaveNormalData();
        return true;
    }
}
