namespace GardenSiege.Game.Hud;

/// <summary>Where a rewarded video was shown and what it pays, as the service reports it.</summary>
public sealed record RewardedPlacement(string placementName, string rewardName, int rewardAmount);
