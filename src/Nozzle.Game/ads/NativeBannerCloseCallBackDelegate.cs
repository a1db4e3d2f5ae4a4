/*
 * A distinct type: variables of the other close delegates cannot be assigned to it.
 */
namespace Nozzle.Game;

public delegate void NativeBannerCloseCallBackDelegate(string param);
