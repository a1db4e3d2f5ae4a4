using System.Text.Json;

namespace Nozzle.Engine.Services;

/// <summary>The preference file format: one JSON object with a section per value type.</summary>
internal static class PreferenceJson
{
    private const int FormatVersion = 1;

    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", FormatVersion);
            WriteSection(json, "int", values, PreferenceKind.Int);
            WriteSection(json, "float", values, PreferenceKind.Float);
            WriteSection(json, "string", values, PreferenceKind.String);
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <exception cref="FormatException">The bytes are not a complete preference file.</exception>
    public static Dictionary<string, PreferenceValue> Read(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.GetInt32() != FormatVersion)
                throw new FormatException("not a preference file of format 1");
            var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            ReadSection(root, "int", values, e => PreferenceValue.Of(e.GetInt32()));
            ReadSection(root, "float", values, e => PreferenceValue.Of(e.GetSingle()));
            ReadSection(root, "string", values, e => PreferenceValue.Of(e.GetString() ?? throw new FormatException("a string value is null")));
            return values;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            throw new FormatException(e.Message, e);
        }
    }

    private static void WriteSection(Utf8JsonWriter json, string name, IReadOnlyDictionary<string, PreferenceValue> values, PreferenceKind kind)
    {
        json.WriteStartObject(name);
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (value.Kind != kind)
                continue;
            switch (kind)
            {
                case PreferenceKind.Int: json.WriteNumber(key, value.Int); break;
                case PreferenceKind.Float: json.WriteNumber(key, value.Float); break;
                default: json.WriteString(key, value.String); break;
            }
        }
        json.WriteEndObject();
    }

    private static void ReadSection(JsonElement root, string name, Dictionary<string, PreferenceValue> into, Func<JsonElement, PreferenceValue> read)
    {
        if (!root.TryGetProperty(name, out var section))
            return;
        foreach (var property in section.EnumerateObject())
            into[property.Name] = read(property.Value);
    }
}
