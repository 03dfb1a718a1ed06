using VantorEngine.Audio;

namespace VantorEngine.Haptics;

/// <summary>The headless haptics backend: vibrates nothing and remembers what was played.</summary>
public sealed class RecordingHapticsBackend : IHapticsBackend
{
    private readonly RecordLog<HapticRecord> _played;

    /// <summary>Creates a recorder that keeps the last <paramref name="capacity"/> plays.</summary>
    public RecordingHapticsBackend(int capacity = 1024)
    {
        _played = new RecordLog<HapticRecord>(capacity);
    }

    /// <summary>The presets played, oldest first (only the most recent ones once the capacity is reached).</summary>
    public IReadOnlyList<HapticRecord> Played => _played;

    /// <summary>Plays ever recorded, including those no longer kept.</summary>
    public long TotalPlayed => _played.Total;

    /// <summary>Number of <see cref="Stop"/> calls.</summary>
    public int StopCount { get; private set; }

    /// <summary>Forgets the recorded plays and stops.</summary>
    public void Clear()
    {
        _played.Clear();
        StopCount = 0;
    }

    /// <inheritdoc />
    public void Play(HapticPreset preset) => _played.Add(new HapticRecord(preset, Time.UnscaledNow));

    /// <inheritdoc />
    public void Stop() => StopCount++;
}
