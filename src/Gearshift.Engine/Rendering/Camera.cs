using System.Numerics;

namespace Gearshift.Engine;

public enum CameraClear { Sky, SolidColor }

/// <summary>
/// Looks along its object's forward axis. The active camera (<see cref="Main"/>) is the enabled one
/// with the highest <see cref="Depth"/> that has no <see cref="TargetTexture"/>; cameras with a target
/// texture draw into it first (the minimap, from above), and their pictures can be shown by widgets.
/// </summary>
public sealed class Camera : Component, IRenderSlot
{
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView = 60f;
    public float Near = 0.3f;
    public float Far = 1000f;
    /// <summary>Higher draws later; among screen cameras the highest is the active one.</summary>
    public float Depth;
    public CameraClear Clear = CameraClear.Sky;
    public Color ClearColor = new(0.1f, 0.12f, 0.16f);
    public RenderTexture? TargetTexture;
    public bool Orthographic;
    /// <summary>Half the height of the view in world units (orthographic).</summary>
    public float OrthoSize = 5f;
    public PostProfile? Profile;
    /// <summary>Layers drawn (bit per layer).</summary>
    public int CullingMask = Layers.All;

    int IRenderSlot.RenderSlot { get; set; } = -1;

    /// <summary>The camera the running host draws to the screen with, or null.</summary>
    public static Camera? Main => EngineHost.Current.Rendering.ActiveCamera;

    /// <summary>World to camera space: +X right, +Y up, +Z forward.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space, depth 0 at <see cref="Near"/> and 1 at <see cref="Far"/>.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float near = MathF.Max(Near, 1e-3f);
        float far = MathF.Max(Far, near + 1e-3f);
        if (Orthographic)
            return Matrix4x4.CreateOrthographicLeftHanded(2 * OrthoSize * aspect, 2 * OrthoSize, near, far);
        float fov = Math.Clamp(FieldOfView, 1f, 179f) * MathUtil.Deg2Rad;
        return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fov, aspect, near, far);
    }

    /// <summary>Width over height of what this camera draws into: its target texture, or the screen.</summary>
    public float Aspect
    {
        get
        {
            if (TargetTexture != null) return TargetTexture.Aspect;
            var screen = SceneObject.Scene?.Host.Services.Screen;
            return screen != null && screen.Height > 0 ? (float)screen.Width / screen.Height : 16f / 9f;
        }
    }

    public Frustum GetFrustum(float aspect) => Frustum.FromMatrix(ViewMatrix * ProjectionMatrix(aspect));

    /// <summary>Where a world point shows: X and Y 0..1 from the bottom left, Z its distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1), ProjectionMatrix(Aspect));
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, view.Z);
    }

    protected internal override void OnEnable() => SceneObject.Scene!.Host.Rendering.Add(this);
    protected internal override void OnDisable() => SceneObject.Scene!.Host.Rendering.Remove(this);
}
