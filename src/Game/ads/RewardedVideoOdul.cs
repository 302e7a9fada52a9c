using CargoYard.Services.Ads;

/// <summary>A caller's own handling of one rewarded showing, given the network's reward.</summary>
public delegate void RewardedVideoOdul(Reward odul);
