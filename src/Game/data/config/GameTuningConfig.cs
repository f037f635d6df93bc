/*
 * Carries the settings as public integer lists and holds no checks or logic of its own. Each list
 * starts empty rather than null, so a setting that nothing fills has a Count of 0, and reading its
 * entry 0 throws. Code that reads a one-value setting therefore depends on that entry having been
 * filled first.
 */
namespace Brindlewick.Data.Config;

/// <summary>Every tuning number outside the card tables. One-value settings are lists of one entry.</summary>
public sealed class GameTuningConfig
{
    /// <summary>
    /// The fields are neither read-only nor copied on access: replacing a list or changing its
    /// entries is seen by all code that holds this same object.
    /// </summary>
    public List<int> amount_spread_percent = [];
    public List<int> bubble_wait_seconds = [];
    public List<int> bubble_show_seconds = [];
    public List<int> bubble_reward = [];
    public List<int> interstitial_card_thresholds = [];
    public List<int> interstitial_chance_percent = [];
    public List<int> interstitial_cooldown_seconds = [];
    public List<int> card_hp_regen_seconds = [];
    public List<int> card_hp_max = [];
    public List<int> buy_card_plays = [];
    public List<int> buy_card_coin_price = [];
    public List<int> lose_amount_range = [];
    public List<int> guarantee_card_count = [];
    public List<int> guarantee_win_count = [];
    public List<int> gift_types = [];
    public List<int> gift_amounts = [];
    public List<int> gift_needs_ad = [];
    public List<int> mini_reward = [];
    public List<int> minor_reward = [];
    public List<int> major_reward = [];
    public List<int> grand_reward = [];
    public List<int> box_right_reward = [];
    public List<int> box_reward_values = [];
    public List<int> box_first_pick_weights = [];
    public List<int> box_second_pick_weights = [];
    public List<int> spare_list_a = [];
    public List<int> jackpot_spin_amounts = [];
    public List<int> jackpot_spin_weights = [];
    public List<int> spare_list_b = [];
    public List<int> level_exp_needed = [];
    public List<int> card_unlock_coins = [];
    public List<int> card_unlock_levels = [];
    public List<int> sign_rewards = [];
    public List<int> wheel_rewards = [];
    public List<int> wheel_weights = [];
    public List<int> coin_offer_amount = [];
}
