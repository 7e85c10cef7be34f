using System.Numerics;
using Gearshift.Engine;
using Gearshift.Levels;
using Gearshift.Outside.Effects;

namespace Gearshift.Scene.Levels.Scenes;

/// <summary>Meteor volumes over a part of the city: whoever flies or walks through one draws a shower from the sky ahead of them.</summary>
public static class MeteorStorm
{
    // ---- Tuning ----
    public static readonly Vector3 VolumeSize = new(60f, 160f, 60f);
    /// <summary>The showers start this high above the volume's centre.</summary>
    public const float SourceHeight = 150f;

    public static Template Shower() => new("meteorShower", () =>
    {
        var shower = new SceneObject("meteorShower");
        shower.AddComponent(new MeteorShower());
        return shower;
    });

    /// <summary>One volume at each of <paramref name="centres"/> (on the ground).</summary>
    public static LevelScene Over(params Vector3[] centres) => new("meteorShower", site =>
    {
        var storm = SceneKit.Group(site.Level, "meteorStorm");
        for (int i = 0; i < centres.Length; i++)
        {
            var volume = SceneKit.Volume(storm, $"meteorVolume{i}", centres[i] + new Vector3(0, VolumeSize.Y / 2, 0), VolumeSize);
            var source = new SceneObject("spawnPoint", volume.Transform);
            source.Transform.Position = centres[i] + new Vector3(0, SourceHeight, 0);
            volume.AddComponent(new spwanMeteor { meteor = Shower(), spawnPoint = source.Transform });
        }
    });
}
