/*
 * Names the ad kinds; only RewardedVideo makes a shown unit report rewards.
 */
namespace quillox;

public enum HouseAdFormat { Banner, Interstitial, RewardedVideo }
