using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Outside.Effects;

/// <summary>
/// The minimap's camera rig: after every frame's updates it hangs straight above whatever the
/// gameplay points it at (the live form), looking down, so the renderer can draw the map from it.
/// </summary>
public sealed class Minimap : Component
{
    // ---- Tuning ----
    public float height = 120f;
    /// <summary>Half the map's height in world units.</summary>
    public float viewSize = 60f;
    /// <summary>Turns the map with the target's heading, so "up" on the map is where the player faces.</summary>
    public bool rotateWithTarget = true;
    public int textureSize = 512;

    /// <summary>The object the map centres on; settable at any time (the hub points it at the live form).</summary>
    public SceneObject? followTarget;
    /// <summary>The top-down camera; the camera on this object when left empty.</summary>
    public Camera? mapCamera;

    protected override void Wake()
    {
        mapCamera ??= GetComponent<Camera>();
        if (mapCamera == null) return;
        // Without a picture of its own the map camera would count as a screen camera and could take the screen over.
        mapCamera.TargetTexture ??= new RenderTexture("minimap", textureSize, textureSize);
        mapCamera.Orthographic = true;
        mapCamera.OrthoSize = viewSize;
        mapCamera.Far = height * 2f;
    }

    protected override void LateUpdate() => Follow();

    /// <summary>Puts the camera above the target at once (also after a teleport).</summary>
    public void Follow()
    {
        if (followTarget == null || mapCamera == null) return;
        var target = followTarget.Transform;
        var rig = mapCamera.Transform;
        float yaw = rotateWithTarget ? Yaw(target.Forward) : 0f;
        rig.Position = target.Position + new Vector3(0, height, 0);
        rig.Rotation = MathUtil.Euler(90f, yaw, 0f);
    }

    private static float Yaw(Vector3 forward)
    {
        forward.Y = 0;
        return forward.LengthSquared() < 1e-8f ? 0f : MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
    }
}
