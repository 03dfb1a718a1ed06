using System.Reflection;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace VantorCore.Managers;

/// <summary>The save file format: compact JSON after a UTF-8 byte-order mark, fields by name in declaration order, absent strings as "".</summary>
internal static class SaveJson
{
    public static readonly Encoding FileEncoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: true);

    public static readonly JsonSerializerSettings Settings = new()
    {
        Formatting = Formatting.None,
        ContractResolver = new SaveContractResolver(),
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        NullValueHandling = NullValueHandling.Include,
    };

    public static string Serialize(object record) => JsonConvert.SerializeObject(record, record.GetType(), Settings);

    public static object? Deserialize(string text, Type type) => JsonConvert.DeserializeObject(text, type, Settings);

    /// <summary>The file's bytes for <paramref name="record"/>: the byte-order mark and the compact JSON.</summary>
    public static byte[] Encode(object record) => VantorEngine.AtomicFile.Encode(Serialize(record), FileEncoding);

    /// <summary>The text of a file's bytes, with or without a byte-order mark, as a whole-file read gives it.</summary>
    public static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private sealed class SaveContractResolver : DefaultContractResolver
    {
        protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
        {
            var property = base.CreateProperty(member, memberSerialization);
            if (property.PropertyType == typeof(string) && property.ValueProvider is { } inner)
            {
                property.ValueProvider = new EmptyWhenNull(inner);
            }

            return property;
        }
    }

    private sealed class EmptyWhenNull(IValueProvider inner) : IValueProvider
    {
        public object? GetValue(object target) => inner.GetValue(target) ?? string.Empty;

        public void SetValue(object target, object? value) => inner.SetValue(target, value);
    }
}
