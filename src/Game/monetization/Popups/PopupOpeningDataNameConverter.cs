using Newtonsoft.Json;
using VantorGame.Content;

namespace VantorEssential.PopupSystem;

/// <summary>Popup assets refer to their opening asset by its asset name; a missing one reads as none (the popup opens at once).</summary>
public sealed class PopupOpeningDataNameConverter : JsonConverter<PopupOpeningDataBase>
{
    public override PopupOpeningDataBase? ReadJson(JsonReader reader, Type objectType, PopupOpeningDataBase? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.String && reader.Value is string name)
        {
            return DataAssets.Exists(name) ? DataAssets.Load<PopupOpeningDataBase>(name) : null;
        }

        reader.Skip();
        return null;
    }

    public override void WriteJson(JsonWriter writer, PopupOpeningDataBase? value, JsonSerializer serializer) => writer.WriteValue(value?.AssetName);
}
