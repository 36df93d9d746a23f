/*
 * Tells ShowWall's callback how an offerwall went; unrecognised native codes report nothing.
 */
namespace Brimful.Game.Platform;

public enum OfferWallState
{
    Faild = 0,
    Succ = 1,
    Close = 2,
}
