namespace Gearshift.Engine;

/// <summary>A scene's sky, fog and ambient light. Fog fades surfaces toward the fog colour between start and end distance.</summary>
public sealed class SceneEnvironment
{
    public Color SkyTop { get; set; } = new(0.26f, 0.47f, 0.80f);
    public Color SkyHorizon { get; set; } = new(0.72f, 0.82f, 0.92f);

    /// <summary>Null: the horizon colour, so far surfaces melt into the sky.</summary>
    public Color? FogColor { get; set; }
    public bool FogEnabled { get; set; } = true;
    public float FogStart { get; set; } = 80f;
    public float FogEnd { get; set; } = 400f;

    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.52f);

    public Color EffectiveFogColor => FogColor ?? SkyHorizon;

    /// <summary>Beyond this distance fog hides everything, so nothing farther needs drawing.</summary>
    public float VisibleDistance => FogEnabled && FogEnd > FogStart ? FogEnd : float.PositiveInfinity;
}
