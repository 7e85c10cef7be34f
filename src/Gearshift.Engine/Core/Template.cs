using System.Numerics;

namespace Gearshift.Engine;

/// <summary>
/// An object template: a factory that builds a fresh, detached object tree with its fields wired.
/// Instantiating places the tree and adds it to the running scene, which wakes and enables it at once.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> _build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public SceneObject Build() => _build();

    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var obj = _build();
        if (parent != null)
        {
            // Place before attaching, so wake and enable already see the final pose.
            Matrix4x4.Invert(parent.LocalToWorld, out var toParent);
            obj.Transform.LocalPosition = Vector3.Transform(position, toParent);
            obj.Transform.LocalRotation = Quaternion.Inverse(parent.Rotation) * rotation;
            obj.SetParent(parent);
        }
        else
        {
            obj.Transform.LocalPosition = position;
            obj.Transform.LocalRotation = rotation;
            var scene = EngineHost.Current.Scene ?? throw new InvalidOperationException("no scene is running");
            scene.Add(obj);
        }
        return obj;
    }

    public SceneObject Instantiate(Transform parent) => Instantiate(parent.Position, parent.Rotation, parent);
}
