using System.Numerics;

namespace Gearshift.Engine;

/// <summary>The sun: a directional light shining along its object's forward axis. Ambient light is in <see cref="SceneEnvironment"/>.</summary>
public sealed class Light : Component, IRenderSlot
{
    public Color Color = new(1f, 0.96f, 0.88f);
    public float Intensity = 1f;

    int IRenderSlot.RenderSlot { get; set; } = -1;

    /// <summary>The way the light travels (world space).</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => SceneObject.Scene!.Host.Rendering.Add(this);
    protected internal override void OnDisable() => SceneObject.Scene!.Host.Rendering.Remove(this);
}
