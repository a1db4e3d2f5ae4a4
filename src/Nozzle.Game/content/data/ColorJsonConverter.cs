/*
 * Lets the JSON options in GameData turn hex strings into colours and back, and reports malformed
 * text as a JsonException, which GameData.Read catches to use its fallback.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>Colours in data files are written "#RRGGBB" or "#RRGGBBAA".</summary>
internal sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.GetString() ?? throw new JsonException("a colour is null");
        try
        {
            return Color.FromHex(text);
        }
        catch (FormatException e)
        {
            throw new JsonException(e.Message, e);
        }
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        // Clamping keeps each channel to two hex digits; 0.5 becomes 127.5, rounds to 128 and
        // prints as 80.
        static int B(float c) => (int)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
        writer.WriteStringValue($"#{B(value.R):X2}{B(value.G):X2}{B(value.B):X2}{B(value.A):X2}");
    }
}
