using Gearshift.Engine;
using Gearshift.Scene.Models.Posing;

namespace Gearshift.Scene.Models;

/// <summary>
/// A civilian: <see cref="HumanFigure"/> in a look picked by <paramref name="variant"/>, with an animator
/// ("GotShot", "run", "Stumble") and a clip player ("run", "GotShot") that <see cref="PersonPoser"/> follows.
/// </summary>
public static class PersonModel
{
    public const string RootName = "person";

    public static SceneObject Build(int variant = 0, bool lying = false, string name = RootName) => Build(HumanLook.Civilian(variant), lying, name);

    public static SceneObject Build(HumanLook look, bool lying = false, string name = RootName)
    {
        var root = new SceneObject(name);
        HumanFigure.Build(root, look);
        root.AddComponent(new Animator { Set = PersonPoser.Parameters });
        PersonPoser.AddClips(root.AddComponent(new ClipPlayer()));
        root.AddComponent(new PersonPoser { StartLying = lying });
        return root;
    }

    public static Template Template(int variant = 0, bool lying = false) => new(RootName, () => Build(variant, lying));
}
