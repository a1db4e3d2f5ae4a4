/*
 * Takes one string; with several handlers combined, they run in the order added.
 */
namespace Nozzle.Game;

public delegate void NativeInterstitialCloseCallBackDelegate(string param);
