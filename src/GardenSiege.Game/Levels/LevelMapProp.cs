using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Levels;

/// <summary>A sprite of the kit standing on the level map: where its foot is, its size and the chapter's light.</summary>
public readonly record struct LevelMapProp(string Sprite, Vector3 Foot, float Scale, Color Tint);
