using GardenSiege.Engine;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>What a pianist's note carries besides its <see cref="Arms"/>: which way its path bends, and its pictures.</summary>
public sealed class NoteItem : Component
{
    /// <summary>How far the middle of the path lies above (positive) or below the straight line.</summary>
    public float bend = PianistItem.Bend;
    /// <summary>The notes a pianist picks from, one per note.</summary>
    public Sprite[] notes = [];

    /// <summary>Shows one of the notes at random.</summary>
    public void PickLook()
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null && notes.Length > 0) renderer.Sprite = notes[World.Random.Range(0, notes.Length)];
    }
}
