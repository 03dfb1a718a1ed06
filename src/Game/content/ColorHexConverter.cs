/*
 * Converts colours between their hex text in JSON and Color, reporting bad input as a JSON error
 * that carries the reader's path.
 */
using Newtonsoft.Json;
using VantorEngine;

namespace VantorGame.Content;

/// <summary>Colours in data assets are written "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class ColorHexConverter : JsonConverter<Color>
{
    public override Color ReadJson(JsonReader reader, Type objectType, Color existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        // A JSON null is not a String token, so it is rejected as well.
        if (reader.TokenType != JsonToken.String || reader.Value is not string hex)
        {
            throw new JsonSerializationException($"A colour must be a \"#RRGGBB\" string at '{reader.Path}'.");
        }

        try
        {
            return Color.FromHex(hex);
        }
        catch (FormatException e)
        {
            // DataAssets.Load catches JsonException, not FormatException; the wrapping lets it add
            // the asset's file path.
            throw new JsonSerializationException($"{e.Message} (at '{reader.Path}')", e);
        }
    }

    public override void WriteJson(JsonWriter writer, Color value, JsonSerializer serializer)
    {
        // Clamping keeps each channel at two hex digits: 0.5 gives 127.5, rounds to 128 and prints
        // as 80.
        static int Channel(float c) => (int)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
        writer.WriteValue($"#{Channel(value.R):X2}{Channel(value.G):X2}{Channel(value.B):X2}{Channel(value.A):X2}");
    }
}
