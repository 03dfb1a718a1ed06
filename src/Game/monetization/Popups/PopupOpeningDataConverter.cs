/*
 * Turns a JSON object into the opening asset its kind field selects, in two steps: create the
 * matching subclass, then fill it from the remaining fields.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace VantorEssential.PopupSystem;

/// <summary>An opening asset names its kind ("Position" or "Scale") next to its values.</summary>
public sealed class PopupOpeningDataConverter : JsonConverter
{
    private const string KindField = "kind";

    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => typeof(PopupOpeningDataBase).IsAssignableFrom(objectType);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null)
        {
            return null;
        }

        var json = JObject.Load(reader);
        // Matching is case-sensitive, so "scale" throws just as a missing kind does, where it
        // arrives as null.
        var kind = json[KindField]?.Value<string>();
        PopupOpeningDataBase data = kind switch
        {
            "Position" => new PopupOpeningDataPosition(),
            "Scale" => new PopupOpeningDataScale(),
            _ => throw new JsonSerializationException($"An opening asset needs \"{KindField}\": \"Position\" or \"Scale\", not '{kind}'."),
        };

        json.Remove(KindField);
        using var values = json.CreateReader();
        // Populate fills the existing instance; deserializing to the base type here would enter
        // this converter again and recurse. Fields absent from the JSON keep their initializer
        // values.
        serializer.Populate(values, data);
        return data;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => throw new NotSupportedException();
}
