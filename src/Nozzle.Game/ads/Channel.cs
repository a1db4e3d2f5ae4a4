/*
 * Member names build placement file names and resource folders, as in "ads-OPPO.json", so renaming
 * one breaks loading.
 */
using System.Text.Json.Serialization;

namespace VEXType;

[JsonConverter(typeof(JsonStringEnumConverter<Channel>))]
public enum Channel
{
    NONE = 0,
    OPPO = 1,
    VIVO = 2,
    XIAOMI = 3,
    HUAWEI = 4,
    TOPON = 5,
    P_233 = 6,
    P_4399 = 7,
}
