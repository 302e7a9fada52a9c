namespace CargoYard.Services.Ads;

/// <summary>What a finished rewarded video grants, as the network reports it.</summary>
public sealed record Reward(string Type, double Amount);
