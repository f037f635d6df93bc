namespace Brindlewick.Data.Config;

/// <summary>Switches and limits of the ad risk control; a switch is on when its entry is 1.</summary>
public sealed class AdRiskConfig
{
    public List<string> risk_group_names = [];
    public List<int> risk_group_switches = [];
    public List<string> ad_rule_names = [];
    public List<int> ad_rule_switches = [];
    public List<string> device_check_names = [];
    public List<int> device_check_switches = [];
    public List<int> rewarded_daily_limit = [];
    public List<int> interstitial_daily_limit = [];
    public List<int> cashout_min_videos = [];
    public List<int> cashout_max_videos_idle = [];
}
