using System.Numerics;
using Gearshift.Engine;
using Gearshift.Platform.Rendering;

namespace Gearshift.Platform.Bench;

/// <summary>
/// A scene for the window benchmark: its builder, the camera's path (frame index to position and the
/// point it looks at), the camera's far plane and, if it brings one, its own HUD. The benchmark puts
/// the flying camera into the scene and, for a scene without a HUD of its own, its 40-widget HUD;
/// <see cref="Name"/> prefixes the figures ("city" prints city_frame_ms_median), and an empty name
/// prints them bare. With <see cref="SceneCameras"/> the scene's own cameras draw the engine's frames
/// (the flying camera stays below them) and the path is only the raw pass's view.
/// </summary>
public sealed record BenchmarkScene(string Name, Action<Scene> Build, Func<int, (Vector3 Position, Vector3 Target)> CameraPath, float FarPlane = 700f,
    Action<Scene>? Hud = null, bool SceneCameras = false)
{
    public string FigurePrefix => Name.Length == 0 ? "" : Name + "_";

    /// <summary>The camera's position and rotation on frame <paramref name="frame"/> of the path.</summary>
    public (Vector3 Position, Quaternion Rotation) PoseAt(int frame)
    {
        var (position, target) = CameraPath(frame);
        return (position, MathUtil.LookRotation(target - position));
    }
}
