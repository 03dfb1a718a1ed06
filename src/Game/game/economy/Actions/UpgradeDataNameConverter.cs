using Newtonsoft.Json;
using VantorGame.Content;
using VantorGame.InGame.UpgradeSystem;

namespace _Game.Systems.StockSystem;

/// <summary>Stock actions refer to an upgrade asset by its asset name; a missing one reads as none.</summary>
public sealed class UpgradeDataNameConverter : JsonConverter<UpgradeData>
{
    public override UpgradeData? ReadJson(JsonReader reader, Type objectType, UpgradeData? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.String && reader.Value is string name)
        {
            return DataAssets.Exists(name) ? DataAssets.Load<UpgradeData>(name) : null;
        }

        reader.Skip();
        return null;
    }

    public override void WriteJson(JsonWriter writer, UpgradeData? value, JsonSerializer serializer) => writer.WriteValue(value?.AssetName);
}
