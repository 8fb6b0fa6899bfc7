namespace GardenSiege.Game.Towers.Kinds;

/// <summary>The kind that threw a shot: the shot hands each step of its flight back to it.</summary>
internal interface IShotOwner
{
    void Launch(Arms arms);
    void Fly(Arms arms, float t);
    void Arrive(Arms arms);

    /// <summary>The shot is gone: drop it from the shots in the air.</summary>
    void Forget(Arms arms);
}
