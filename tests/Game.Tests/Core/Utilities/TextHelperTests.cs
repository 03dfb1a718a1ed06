/*
 * Checks the text helpers: timer strings, remaining time, comma-separated remote values and
 * placeholder replacement. The theories list inputs beside the exact output, including negative,
 * NaN, blank and unparsable ones. Remote values come from FixedRemote, which answers for a single
 * key, so a test can tell a remote text from the default one. The remaining-time test is the one
 * that needs an engine host, since it reads game time.
 */
using System.Globalization;
using _VantorEssential.PopupSystem.Scripts.Utils;
using VantorCore.Helpers;
using VantorEngine;

namespace Vantor.Game.Tests.Core.Utilities;

public sealed class TextHelperTests
{
    [Theory]
    [InlineData(65f, "01:05")]
    [InlineData(0f, "00:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(3600f, "60:00")]
    [InlineData(7199f, "119:59")]
    [InlineData(7200f, "02:00:00")]
    [InlineData(35999f, "09:59:59")]
    [InlineData(40000f, "11:06:40")]
    [InlineData(360000f, "100:00:00")]
    [InlineData(-5f, "00:00")]
    [InlineData(float.NaN, "00:00")]
    public void Timer_text_uses_total_minutes_below_two_hours_and_hours_from_then_on(float seconds, string expected)
    {
        // Fractions of a second are cut, not rounded. The format changes at 7200 seconds: 7199 is
        // still 119:59. For 40000, 11 hours take 39600 and the remaining 400 seconds are 6:40.
        // Negative and NaN input reads as zero.
        Assert.Equal(expected, TimeHelper.ConvertSecondsToTimerString(seconds));
    }

    [Fact]
    public void Remaining_duration_counts_whole_seconds_of_game_time_and_stops_at_zero()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        host.Advance(3.5f, 0.25f);

        // After 3.5 seconds 6.5 remain, which is reported as the whole number 7. A duration of 2
        // has already run out and gives 0, not a negative number.
        Assert.Equal(7f, TimeHelper.GetRemainingDuration(10f, 0f));
        Assert.Equal(0f, TimeHelper.GetRemainingDuration(2f, 0f));
    }

    [Theory]
    [InlineData("1,x,3", 3, new[] { 0, 2 }, new[] { 1f, 3f })]
    [InlineData("1,x,3", 2, new[] { 0 }, new[] { 1f })]
    [InlineData("4,5", 5, new[] { 0, 1 }, new[] { 4f, 5f })]
    [InlineData(" 2.5 ,,7", 3, new[] { 0, 2 }, new[] { 2.5f, 7f })]
    [InlineData("   ", 3, new int[0], new float[0])]
    [InlineData("", 3, new int[0], new float[0])]
    public void Remote_variables_keep_the_parsable_parts_below_the_count_under_their_index(string remote, int count, int[] keys, float[] values)
    {
        var previous = CultureInfo.CurrentCulture;
        // Under a culture with a decimal comma, "2.5" could be read differently, so the test pins
        // the culture and restores it in the finally block.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            // The default "9" would show up as value 9 under key 0. The blank cases expect an
            // empty result, so a remote text that is present but blank does not fall back to it.
            var result = GeneralHelper.SetRemoteVariables("mt_offer", count, "9", new FixedRemote("mt_offer", remote));

            // A part that cannot be parsed leaves a gap and does not shift the ones after it:
            // "1,x,3" gives keys 0 and 2. With a count of 2, index 2 is dropped as well.
            Assert.Equal(keys, result.Keys.Order());
            Assert.Equal(values, keys.Select(k => result[k]));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Without_a_remote_value_the_default_text_is_parsed()
    {
        // No reader is passed, so the default text goes through the same parsing.
        var result = GeneralHelper.SetRemoteVariables("mt_unknown", 3, "1,0,30");

        Assert.Equal(new Dictionary<int, float> { [0] = 1f, [1] = 0f, [2] = 30f }, result);
        Assert.True(GeneralHelper.ConvertToBool(result[0]));
        Assert.False(GeneralHelper.ConvertToBool(result[1]));
    }

    [Fact]
    public void Every_value_placeholder_is_replaced()
    {
        Assert.Equal("Earn 5 now, 5 later", StringReplacer.ReplaceValue("Earn <value> now, <value> later", "5"));
        // Only the exact placeholder <value> is replaced; other bracketed words stay, and a null
        // template gives an empty string.
        Assert.Equal("Level <level>", StringReplacer.ReplaceValue("Level <level>", "5"));
        Assert.Equal(string.Empty, StringReplacer.ReplaceValue(null, "5"));
    }

    private sealed class FixedRemote(string key, string value) : IRemoteConfigReader
    {
        /// <summary>
        /// Any other key gets the caller's default, so asking for the wrong key would be visible in
        /// the result.
        /// </summary>
        public string GetRemoteString(string requested, string defaultValue) => requested == key ? value : defaultValue;
    }
}
