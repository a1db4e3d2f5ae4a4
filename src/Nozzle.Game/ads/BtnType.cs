/*
 * Numbered button kinds; a field left unset reads as AGE, which is 0.
 */
namespace Nozzle.Game;

public enum BtnType
{
    AGE = 0,
    PRIVACY = 1,
    AD_CLICK_EVENT = 2,
    ACCOMPANYING = 3,
    MORE_GAME = 4,
}
