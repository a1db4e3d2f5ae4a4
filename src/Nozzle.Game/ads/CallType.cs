/*
 * Pairs a key with a VEXShowAD reference that stays null until assigned.
 */
using Nozzle.Game;

namespace VEXType;

public sealed class CallType
{
    public string key = "";
    public VEXShowAD? call;
}
