/*
 * Names a unit's states; Unit.SetStatus runs a branch for each but DISABLE, which it only stores.
 */
namespace Gorvath;

public enum UnitStatus
{
    DISABLE = 0,
    READY = 1,
    IDLE = 2,
    MOVE = 3,
    ATTACK = 4,
    WIN = 5,
}
