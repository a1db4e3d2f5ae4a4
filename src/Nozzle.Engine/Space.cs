/*
 * Selects whether Transform.Translate and Rotate work along world axes or the transform's own.
 */
namespace Nozzle.Engine;

public enum Space
{
    World,
    Self,
}
