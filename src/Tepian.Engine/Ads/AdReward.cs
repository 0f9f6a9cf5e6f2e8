namespace Tepian.Engine;

/// <summary>What a rewarded ad grants, as the ad network names it.</summary>
public readonly record struct AdReward(string Type, double Amount);
