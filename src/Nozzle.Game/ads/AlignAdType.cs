/*
 * Anchor choices for an ad placement, which JSON can give by member name.
 */
using System.Text.Json.Serialization;

namespace VEXType;

[JsonConverter(typeof(JsonStringEnumConverter<AlignAdType>))]
public enum AlignAdType
{
    TOP_LEFT = 0,
    TOP_RIGHT = 1,
    TOP_CENTER = 2,
    BOTTOM_LEFT = 3,
    BOTTOM_RIGHT = 4,
    BOTTOM_CENTER = 5,
}
