namespace Brindlewick.Data.Config;

/// <summary>The settings panel's extra link and the social-app start-up values.</summary>
public sealed class LinkConfig
{
    public List<int> settings_link_on = [];
    public List<int> link_spare = [];
    public List<string> social_app_id = [];
    public List<string> social_app_token = [];
}
