/*
 * Shape of a toast handler; VEXBridge raises one when a rewarded ad fails.
 */
namespace Nozzle.Game;

public delegate void ShowToastDelegate(string msg);
