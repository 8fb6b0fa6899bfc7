namespace GardenSiege.Game.Hud;

/// <summary>Why a rewarded video could not be shown.</summary>
public sealed record RewardedVideoError(int code, string description);
