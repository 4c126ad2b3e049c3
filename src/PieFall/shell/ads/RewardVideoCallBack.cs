namespace PieFall.Shell.Ads;

/// <summary>The reward routine a caller hands to the advert service; it runs only once the reward is earned.</summary>
public delegate void RewardVideoCallBack();
