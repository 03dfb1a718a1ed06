/*
 * Stores a clip in JSON as its name alone and turns that name back into a clip through SynthClips,
 * which builds each named clip once.
 */
using Newtonsoft.Json;
using VantorEngine.Audio;

namespace VantorCore.Audio;

/// <summary>Data assets name their clips; the clip itself is synthesized at load.</summary>
public sealed class AudioClipNameConverter : JsonConverter<AudioClip>
{
    public override AudioClip? ReadJson(JsonReader reader, Type objectType, AudioClip? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.String)
        {
            return SynthClips.Get((string?)reader.Value);
        }

        // Skip steps past a nested object or array, so the reader stays aligned for the next
        // property.
        reader.Skip();
        return null;
    }

    public override void WriteJson(JsonWriter writer, AudioClip? value, JsonSerializer serializer) => writer.WriteValue(value?.Name);
}
