/*
 * Picks ShowWall's native call; member names are logged, so renaming changes analytics.
 */
namespace Brimful.Game.Platform;

public enum OfferwallType
{
    Ironsources = 0,
    Tapjoy = 1,
    OfferToro = 2,
    Fyber = 3,
}
