/*
 * Selects which PreferenceValue field counts and which section PreferenceWriter saves it in.
 */
namespace Nozzle.Engine.Services;

public enum PreferenceKind
{
    Int,
    Float,
    String,
}
