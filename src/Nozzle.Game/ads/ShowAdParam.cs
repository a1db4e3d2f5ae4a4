/*
 * Keeps one key beside its VEXShowAD record, which may be null.
 */
using Nozzle.Game;

namespace VEXType;

public sealed class ShowAdParam
{
    public string key = "";
    public VEXShowAD? showAdParam;
}
