/*
 * Checks that HapticsOutput forwards presets to its static backend, and that HapticPresets
 * describes each vibrating one within set limits. The constructor puts a recording backend in
 * place after the host is created, and the tests read what it recorded. Disposing the host stops
 * vibration and replaces that backend, so nothing recorded carries over into the next test.
 */
using VantorEngine;
using VantorEngine.Haptics;

namespace Vantor.Engine.Tests.HapticsTests;

public sealed class HapticsTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Headless(new EngineOptions { Seed = 1 });
    private readonly RecordingHapticsBackend _backend = new();

    public HapticsTests()
    {
        // Runs after the field initialisers, so this recorder replaces the backend that was in
        // place once the host had been created.
        HapticsOutput.Backend = _backend;
    }

    /// <summary>
    /// Takes its cases from HapticPresets.All, so a preset added there is checked against the
    /// limits without a change here.
    /// </summary>
    public static TheoryData<HapticPreset> Vibrating => new(HapticPresets.All);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Presets_reach_the_backend_in_order_with_their_real_time()
    {
        HapticsOutput.Play(HapticPreset.Success);
        // Scaled time stands still from here, so the 0.5 stamped on the second record can only
        // come from real time.
        Time.TimeScale = 0f;
        // Four frames of 0.125 seconds. These values are exact in binary, so the records can be
        // compared without a tolerance.
        _host.Advance(0.5f, deltaTime: 0.125f);
        HapticsOutput.Play(HapticPreset.SoftImpact);
        HapticsOutput.Stop();

        Assert.Equal([new HapticRecord(HapticPreset.Success, 0f), new HapticRecord(HapticPreset.SoftImpact, 0.5f)], _backend.Played);
        Assert.Equal(1, _backend.StopCount);
    }

    [Theory]
    [InlineData(HapticPreset.None)]
    [InlineData((HapticPreset)42)]
    [InlineData((HapticPreset)(-1))]
    public void None_and_unknown_presets_vibrate_nothing(HapticPreset preset)
    {
        HapticsOutput.Play(preset);

        Assert.Empty(_backend.Played);
        // None and numbers outside the enum get the silent pattern, not an exception.
        Assert.Equal(HapticPattern.Silent, HapticPresets.Describe(preset));
    }

    [Theory]
    [MemberData(nameof(Vibrating))]
    public void Every_vibrating_preset_is_a_short_felt_pattern(HapticPreset preset)
    {
        var pattern = HapticPresets.Describe(preset);

        Assert.InRange(pattern.Intensity, 0.1f, 1f);
        Assert.InRange(pattern.Seconds, 0.01f, 0.5f);
        Assert.InRange(pattern.Sharpness, 0f, 1f);
        Assert.InRange(pattern.Pulses, 1, 3);
    }

    [Fact]
    public void Impacts_grow_from_light_to_heavy()
    {
        var light = HapticPresets.Describe(HapticPreset.LightImpact);
        var medium = HapticPresets.Describe(HapticPreset.MediumImpact);
        var heavy = HapticPresets.Describe(HapticPreset.HeavyImpact);

        Assert.True(light.Intensity < medium.Intensity && medium.Intensity < heavy.Intensity);
        // Soft and rigid impacts are told apart by sharpness; their intensity is not compared.
        Assert.True(HapticPresets.Describe(HapticPreset.SoftImpact).Sharpness < HapticPresets.Describe(HapticPreset.RigidImpact).Sharpness);
    }

    [Fact]
    public void Preset_values_stay_stable_because_data_assets_store_them_as_numbers()
    {
        // The place in this list is the expected number, from Selection = 0 to None = 9, so
        // reordering or inserting an enum member fails the test.
        HapticPreset[] byValue =
        [
            HapticPreset.Selection, HapticPreset.Success, HapticPreset.Warning, HapticPreset.Failure, HapticPreset.LightImpact,
            HapticPreset.MediumImpact, HapticPreset.HeavyImpact, HapticPreset.RigidImpact, HapticPreset.SoftImpact, HapticPreset.None,
        ];

        Assert.Equal(Enumerable.Range(0, byValue.Length), byValue.Select(p => (int)p));
    }

    [Fact]
    public void The_recorder_keeps_the_most_recent_plays_within_its_capacity()
    {
        var small = new RecordingHapticsBackend(capacity: 2);
        HapticsOutput.Backend = small;

        HapticsOutput.Play(HapticPreset.Selection);
        HapticsOutput.Play(HapticPreset.Warning);
        HapticsOutput.Play(HapticPreset.Failure);

        // The third play pushes out the oldest record, Selection, while TotalPlayed goes on
        // counting beyond the capacity.
        Assert.Equal([HapticPreset.Warning, HapticPreset.Failure], small.Played.Select(r => r.Preset));
        Assert.Equal(3, small.TotalPlayed);
    }

    [Fact]
    public void Disposing_the_host_stops_vibration_and_restores_a_fresh_recorder()
    {
        HapticsOutput.Play(HapticPreset.HeavyImpact);

        // xUnit calls Dispose on the class after the test as well, so the host has to accept being
        // disposed twice.
        _host.Dispose();

        // The stop must reach the old backend before it is swapped out, or the vibration would go
        // on.
        Assert.Equal(1, _backend.StopCount);
        var fresh = Assert.IsType<RecordingHapticsBackend>(HapticsOutput.Backend);
        Assert.Empty(fresh.Played);
    }
}
