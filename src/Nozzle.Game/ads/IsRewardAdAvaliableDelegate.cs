/*
 * Returns void, so a handler cannot answer availability through its return value.
 */
namespace Nozzle.Game;

public delegate void IsRewardAdAvaliableDelegate(string param);
