/*
 * Holds the version text as a compile-time constant, which dependent assemblies embed.
 */
namespace Nozzle.Game;

public static class VEXConfig
{
    public const string Version = "Version-3.1.5";
}
