using Gearshift.Engine;

namespace Gearshift.Scene.Models;

/// <summary>Plays a clip of the clip player on the same object each time the object is switched on.</summary>
public sealed class PlayClipOnEnable : Component
{
    public string Clip = "";

    protected override void OnEnable() => GetComponent<ClipPlayer>()?.Play(Clip);
}
