using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Scene.City;

/// <summary>The city's light and air: a warm evening sun, a deep sky and fog that fades distance into the horizon.</summary>
public static class CityAtmosphere
{
    // ---- Tuning ----
    public static readonly Color SkyTop = new(0.2f, 0.32f, 0.58f);
    public static readonly Color SkyHorizon = new(0.8f, 0.68f, 0.6f);
    public static readonly Color Ambient = new(0.46f, 0.47f, 0.56f);
    public static readonly Color SunColor = new(1f, 0.86f, 0.68f);
    public const float FogStart = 180f;
    public const float FogEnd = 800f;
    public const float SunIntensity = 1.05f;
    /// <summary>Low in the west, so facades facing the street get a raking light.</summary>
    public static readonly Vector3 SunEuler = new(38f, 62f, 0f);

    public static void Apply(SceneEnvironment environment)
    {
        environment.SkyTop = SkyTop;
        environment.SkyHorizon = SkyHorizon;
        // Fog melts into the horizon, so what lies past the fog's end and is not drawn never shows.
        environment.FogColor = null;
        environment.FogEnabled = true;
        environment.FogStart = FogStart;
        environment.FogEnd = FogEnd;
        environment.AmbientColor = Ambient;
    }

    public static SceneObject AddSun(SceneObject parent)
    {
        var sun = new SceneObject("sun", parent.Transform);
        sun.Transform.LocalRotation = MathUtil.Euler(SunEuler);
        sun.AddComponent(new Light { Color = SunColor, Intensity = SunIntensity });
        return sun;
    }
}
