/*
 * Fixes AdHandler's unit type to AdOfferWall, so that AdUnit accepts it as the offer wall's
 * handler.
 */
namespace quillox;

public class AdOfferWallHandler : AdHandler<AdOfferWall>
{
}
