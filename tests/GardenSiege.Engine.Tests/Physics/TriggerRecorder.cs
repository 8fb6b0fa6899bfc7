using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Physics;

/// <summary>Writes "id+other" on an enter and "id-other" on a leave to a shared log.</summary>
internal sealed class TriggerRecorder : Component
{
    public List<string> Log = null!;
    public string Id = "";
    public Action<Collider>? Entered;

    protected internal override void OnTriggerEntered(Collider other)
    {
        Log.Add(Id + "+" + other.Name);
        Entered?.Invoke(other);
    }

    protected internal override void OnTriggerLeft(Collider other) => Log.Add(Id + "-" + other.Name);
}
