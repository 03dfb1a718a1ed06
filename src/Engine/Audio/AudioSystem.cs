namespace VantorEngine.Audio;

/// <summary>Advances every sounding source in real time, ends finished voices and pushes changes to the backend.</summary>
internal sealed class AudioSystem : EngineSystem
{
    /// <summary>The frame's real time has passed for every voice started before it.</summary>
    public override void BeginFrame()
    {
        var dt = Time.UnscaledDeltaTime;
        var sources = AudioOutput.ActiveSources;
        for (var i = sources.Count - 1; i >= 0; i--)
        {
            var source = sources[i];
            if (!source.IsDestroyed && source.Advance(dt))
            {
                continue;
            }

            if (source.IsDestroyed)
            {
                source.StopVoices();
            }

            // Order does not matter here, so remove by swapping with the last.
            source.IsTracked = false;
            sources[i] = sources[^1];
            sources.RemoveAt(sources.Count - 1);
        }
    }

    /// <summary>Changes made anywhere in the frame (updates, tweens, routines) reach the backend in the same frame.</summary>
    public override void EndFrame()
    {
        var sources = AudioOutput.ActiveSources;
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].PushChanges();
        }

        AudioOutput.Backend.Update();
    }

    /// <summary>Stops every voice and restores the recording backends of audio and haptics.</summary>
    public override void Reset()
    {
        AudioOutput.Reset();
        Haptics.HapticsOutput.Reset();
    }
}
