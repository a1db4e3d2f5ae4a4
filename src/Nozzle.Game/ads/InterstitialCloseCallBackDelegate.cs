/*
 * Handlers receive one string and return nothing, so no result reaches the caller.
 */
namespace Nozzle.Game;

public delegate void InterstitialCloseCallBackDelegate(string param);
