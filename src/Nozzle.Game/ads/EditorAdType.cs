/*
 * Written to JSON as member names; an unset value is BANNER, number 0.
 */
using System.Text.Json.Serialization;

namespace VEXType;

[JsonConverter(typeof(JsonStringEnumConverter<EditorAdType>))]
public enum EditorAdType
{
    BANNER = 0,
    NATIVEBANNER = 1,
    NATIVEPATCH = 2,
}
