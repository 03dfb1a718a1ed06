using Newtonsoft.Json;
using VantorGame.Content;

namespace VantorCore.Audio;

/// <summary>Other data assets refer to a sound definition by its asset name; a missing one reads as none.</summary>
public sealed class SfxDataNameConverter : JsonConverter<SfxData>
{
    public override SfxData? ReadJson(JsonReader reader, Type objectType, SfxData? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.String && reader.Value is string name)
        {
            return DataAssets.Exists(name) ? DataAssets.Load<SfxData>(name) : null;
        }

        reader.Skip();
        return null;
    }

    public override void WriteJson(JsonWriter writer, SfxData? value, JsonSerializer serializer) => writer.WriteValue(value?.AssetName);
}
