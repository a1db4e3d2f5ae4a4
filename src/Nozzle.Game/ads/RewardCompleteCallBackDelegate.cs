/*
 * Completion handlers get only a string; any other context must be captured.
 */
namespace Nozzle.Game;

public delegate void RewardCompleteCallBackDelegate(string param);
