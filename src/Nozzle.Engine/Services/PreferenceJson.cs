using System.Text.Json;

namespace Nozzle.Engine.Services;

/// <summary>The preference file format: one JSON object with a section per value type.</summary>
internal static class PreferenceJson
{
    internal const int FormatVersion = 1;

    /// <summary>The values of a preference file; a value that cannot be used is left out and told to <paramref name="rejected"/> with its key (null when a whole section or an unreadable key is left out) and what is wrong.</summary>
    /// <exception cref="FormatException">The bytes are not a complete preference file.</exception>
    public static Dictionary<string, PreferenceValue> Read(byte[] bytes, Action<string?, string> rejected)
    {
        if (!System.Text.Unicode.Utf8.IsValid(bytes))
            throw new FormatException("not valid UTF-8 text");
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format)
                || format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out int version) || version != FormatVersion)
                throw new FormatException("not a preference file of format 1");
            var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            ReadSection(root, "int", values, rejected, ReadInt);
            ReadSection(root, "float", values, rejected, ReadFloat);
            ReadSection(root, "string", values, rejected, ReadString);
            return values;
        }
        catch (JsonException e)
        {
            throw new FormatException(e.Message, e);
        }
    }

    private static PreferenceValue? ReadInt(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Number)
            return null;
        if (e.TryGetInt32(out int whole))
            return PreferenceValue.Of(whole);
        // A whole number beyond the int range is clamped rather than dropped, so a huge count stays huge.
        return e.TryGetDouble(out double number) && double.IsFinite(number) && number == Math.Floor(number)
            ? PreferenceValue.Of((int)Math.Clamp(number, int.MinValue, int.MaxValue))
            : null;
    }

    private static PreferenceValue? ReadFloat(JsonElement e)
        => e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double number) && Math.Abs(number) <= float.MaxValue
            ? PreferenceValue.Of((float)number)
            : null;

    private static PreferenceValue? ReadString(JsonElement e)
        => e.ValueKind == JsonValueKind.String && Text(e) is { } text && Preferences.CanStore(text) ? PreferenceValue.Of(text) : null;

    private static void ReadSection(JsonElement root, string name, Dictionary<string, PreferenceValue> into, Action<string?, string> rejected, Func<JsonElement, PreferenceValue?> read)
    {
        if (!root.TryGetProperty(name, out var section))
            return;
        if (section.ValueKind != JsonValueKind.Object)
        {
            rejected(null, $"the \"{name}\" section is not an object; its values are left at their defaults");
            return;
        }
        foreach (var property in section.EnumerateObject())
        {
            if (Key(property) is not { } key)
                rejected(null, $"a key of the \"{name}\" section is not valid text; its value is left out");
            else if (read(property.Value) is { } value)
                into[key] = value;
            else
                rejected(key, $"'{Preferences.Shortened(key)}' holds {Preferences.Shortened(property.Value.GetRawText())}, which is not a usable {name}");
        }
    }

    // An escaped lone surrogate is valid JSON but no string can be made of it.
    private static string? Key(JsonProperty property)
    {
        try
        {
            return Preferences.CanStore(property.Name) ? property.Name : null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string? Text(JsonElement e)
    {
        try
        {
            return e.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
