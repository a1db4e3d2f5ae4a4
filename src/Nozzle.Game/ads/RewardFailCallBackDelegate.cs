/*
 * Same shape as the completion delegate, but a separate type, so the two cannot be swapped.
 */
namespace Nozzle.Game;

public delegate void RewardFailCallBackDelegate(string param);
