/*
 * Checks when HapticManager lets a vibration through and which pattern it plays, using a recording
 * backend in place of a device. Its minimum gap is measured on the host clock, which stands still
 * until a test advances it. Calls made without an advance between them therefore happen at the
 * same moment.
 */
using Vantor.Variable;
using VantorCore.Haptics;
using VantorEngine.Haptics;

namespace Vantor.Game.Tests.Persistence.Settings;

public sealed class HapticManagerTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly HapticManager _haptic = HeadlessGame.AddManager<HapticManager>();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(0.2f, 1)]
    [InlineData(0.6f, 2)]
    public void Vibrations_closer_than_half_a_second_are_dropped(float gap, int expected)
    {
        _haptic.GiveHaptic(HapticPreset.LightImpact);
        _game.Host.Advance(gap);
        _haptic.GiveHaptic(HapticPreset.MediumImpact);

        Assert.Equal(expected, _game.Haptics.Played.Count);
    }

    [Fact]
    public void A_vibration_that_was_dropped_does_not_hold_back_the_next_one()
    {
        // The third call comes 0.6 s after the one that played but 0.3 s after the dropped one. It
        // plays, so the gap counts from the last vibration that was played.
        _haptic.GiveHaptic(HapticPreset.LightImpact);
        _game.Host.Advance(0.3f);
        _haptic.GiveHaptic(HapticPreset.LightImpact);
        _game.Host.Advance(0.3f);
        _haptic.GiveHaptic(HapticPreset.HeavyImpact);

        Assert.Equal(new[] { HapticPreset.LightImpact, HapticPreset.HeavyImpact }, _game.Haptics.Played.Select(static p => p.Preset));
    }

    [Fact]
    public void Switched_off_or_asked_for_none_nothing_vibrates_and_the_next_real_one_plays()
    {
        _haptic.IsDisable = true;
        _haptic.GiveHaptic(HapticPreset.Success);
        _haptic.IsDisable = false;
        _haptic.GiveHaptic(HapticPreset.None);
        // No time has passed since the two silent calls, so this plays only because neither of
        // them started the gap.
        _haptic.GiveHaptic(HapticPreset.Warning);

        Assert.Equal(HapticPreset.Warning, Assert.Single(_game.Haptics.Played).Preset);
    }

    [Fact]
    public void A_preset_without_a_pattern_plays_the_soft_pattern_and_with_neither_nothing_fails()
    {
        // Failure has no entry, so the SoftImpact entry is used. Mapping that to RigidImpact makes
        // the fallback visible in the record.
        _haptic.hapticClipDict = new SerializedDictionary<HapticPreset, HapticPreset> { { HapticPreset.SoftImpact, HapticPreset.RigidImpact } };
        _haptic.GiveHaptic(HapticPreset.Failure);
        Assert.Equal(HapticPreset.RigidImpact, Assert.Single(_game.Haptics.Played).Preset);

        _haptic.hapticClipDict = new SerializedDictionary<HapticPreset, HapticPreset>();
        // Moves past the minimum gap; otherwise the next call would be dropped for its timing and
        // say nothing about the empty dictionary.
        _game.Host.Advance(0.6f);
        _haptic.GiveHaptic(HapticPreset.Failure);
        Assert.Single(_game.Haptics.Played);
    }
}
