using GardenSiege.Engine;

namespace GardenSiege.Game.Settings;

/// <summary>
/// Redraws every text on the screen in the language just chosen, in the frame after the switch:
/// texts that name their entry follow by themselves (<see cref="Hud.LocalizedText"/>), but many are
/// filled in once when shown (the wave counter, a bubble, the toast, the unlock card, a dialog), so
/// each text of the world that is an entry of the table is turned into the new language here.
/// </summary>
public sealed class LanguageFollower : Component
{
    private readonly List<Text> _texts = new(512);
    private int _version;
    private string _lan = "";

    /// <summary>Puts the follower into <paramref name="world"/> for good, across every scene.</summary>
    public static void Keep(World world)
    {
        var obj = new GameObject("LanguageFollower", world);
        obj.AddComponent<LanguageFollower>();
        GameObject.KeepAcrossLoads(obj);
    }

    protected override void OnCreated()
    {
        _version = Lstring.version;
        _lan = Lstring.lan;
    }

    protected override void OnUpdate()
    {
        if (_version == Lstring.version) return;
        _version = Lstring.version;
        var from = _lan;
        _lan = Lstring.lan;
        if (from == _lan) return;
        FollowAll(from, _lan);
    }

    private void FollowAll(string from, string to)
    {
        _texts.Clear();
        foreach (var root in World.Scenes.Active.Roots) root.GetComponentsInChildren(_texts, includeInactive: true);
        foreach (var root in World.Scenes.KeptObjects) root.GetComponentsInChildren(_texts, includeInactive: true);
        foreach (var text in _texts)
        {
            var now = TextTranslation.Translate(text.Value, from, to);
            if (!ReferenceEquals(now, text.Value)) text.Value = now;
        }
        _texts.Clear();
    }
}
