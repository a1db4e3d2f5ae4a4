/*
 * Converted to JSON by member name, so renaming one breaks data holding it.
 */
using System.Text.Json.Serialization;

namespace VEXType;

[JsonConverter(typeof(JsonStringEnumConverter<BannerType>))]
public enum BannerType
{
    NORMAL = 0,
    NATIVE = 1,
}
