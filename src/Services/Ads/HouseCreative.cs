using CargoYard.Engine;

namespace CargoYard.Services.Ads;

/// <summary>One house advertisement: the game promoting itself with its own words and colours.</summary>
public sealed record HouseCreative(string Headline, string Body, Color Background, Color Accent, Color Text);
