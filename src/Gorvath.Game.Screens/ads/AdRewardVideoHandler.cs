/*
 * Fixes AdHandler's unit type to AdRewardVideo, so that AdUnit accepts it as the video's handler.
 */
namespace quillox;

public class AdRewardVideoHandler : AdHandler<AdRewardVideo>
{
}
