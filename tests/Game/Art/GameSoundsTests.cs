/*
 * Checks the clips GameSounds creates: effects and card tunes together for unique names, peak
 * level and length, and the tunes alone for a quiet ending.
 */
using Brindlewick.Art;

namespace Brindlewick.Tests.Game.Art;

public class GameSoundsTests
{
    [Fact]
    public void Every_sound_is_audible_within_full_scale_and_named_once()
    {
        var clips = GameSounds.CreateEffects().Concat(GameSounds.CreateCardTunes()).ToList();

        Assert.Equal(clips.Count, clips.Select(c => c.Name).Distinct().Count());
        foreach (var clip in clips)
        {
            Assert.InRange(clip.Peak, 0.1f, 1f);
            Assert.InRange(clip.Length, 0.05f, 6f);
        }
    }

    [Fact]
    public void Card_tunes_end_quietly_so_their_loop_does_not_click()
    {
        foreach (var tune in GameSounds.CreateCardTunes())
        {
            // The last 64 samples must lie within 0.05 of zero, as a jump from a loud tail back to
            // the start would be heard.
            var tail = tune.Samples[^64..];
            foreach (var s in tail)
            {
                Assert.InRange(s, -0.05f, 0.05f);
            }
        }
    }
}
