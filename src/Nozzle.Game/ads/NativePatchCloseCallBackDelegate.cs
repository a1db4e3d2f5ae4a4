/*
 * Handlers get a single string; an exception in one stops those after it.
 */
namespace Nozzle.Game;

public delegate void NativePatchCloseCallBackDelegate(string param);
