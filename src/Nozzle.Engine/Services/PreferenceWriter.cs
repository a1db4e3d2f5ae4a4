using System.Buffers;
using System.Text.Json;

namespace Nozzle.Engine.Services;

/// <summary>
/// Writes the preference file's bytes into buffers kept from one save to the next, since play saves changed
/// counters every few seconds and each save would otherwise leave the whole file behind as garbage.
/// </summary>
internal sealed class PreferenceWriter
{
    private readonly ArrayBufferWriter<byte> buffer = new(16 * 1024);
    private readonly List<string> keys = [];
    private readonly Utf8JsonWriter json;

    public PreferenceWriter() => json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });

    /// <summary>The file for <paramref name="values"/>, keys in ordinal order; valid until the next write.</summary>
    public ReadOnlySpan<byte> Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        buffer.ResetWrittenCount();
        json.Reset(buffer);
        keys.Clear();
        keys.AddRange(values.Keys);
        keys.Sort(StringComparer.Ordinal);

        json.WriteStartObject();
        json.WriteNumber("format", PreferenceJson.FormatVersion);
        WriteSection("int", values, PreferenceKind.Int);
        WriteSection("float", values, PreferenceKind.Float);
        WriteSection("string", values, PreferenceKind.String);
        json.WriteEndObject();
        json.Flush();
        return buffer.WrittenSpan;
    }

    private void WriteSection(string name, IReadOnlyDictionary<string, PreferenceValue> values, PreferenceKind kind)
    {
        json.WriteStartObject(name);
        foreach (var key in keys)
        {
            var value = values[key];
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
}
