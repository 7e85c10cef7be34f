using System.Numerics;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Hud;
using Gearshift.Outside.Enemies;

namespace Gearshift.Scene.Levels.Vehicle;

/// <summary>
/// A place the player defends from the air: every enemy plane still flying within reach of it wears
/// it down while the level's timer runs, and the line on screen says how much it can still take. Worn
/// through, the level fails as destroyed. Shooting the planes down is the only way to slow it.
/// </summary>
public sealed class StationUnderAttack : Component
{
    // ---- Tuning ----
    /// <summary>Share of the place's strength one plane in reach takes a second.</summary>
    public float wearPerPlane = 0.003f;
    /// <summary>Planes farther than this from the place (on the map) do it no harm.</summary>
    public float reach = 220f;
    public string label = "Petrol station";

    public GpUiManager? hud;
    /// <summary>Where the planes fly, each carrying its damage.</summary>
    public SceneObject? planes;
    public UiText? statusText;

    private readonly List<PlaneDamage> _planes = new();
    private int _shown = -1;
    // Every line the strength can read, made once: it wears down a percent at a time while the level runs.
    private string[] _lines = [];

    public float Strength { get; private set; } = 1f;

    protected override void FirstFrame()
    {
        if (planes != null) _planes.AddRange(planes.GetComponentsInChildren<PlaneDamage>(includeInactive: true));
        _lines = new string[101];
        for (int p = 0; p < _lines.Length; p++) _lines[p] = $"{label}  {p}%";
        Show();
    }

    protected override void Update()
    {
        if (hud == null || hud.isGamePaused || GameConstants.levelComplete || GameConstants.levelFailed || Strength <= 0) return;
        int near = 0;
        var here = Transform.Position;
        foreach (var plane in _planes)
        {
            if (plane.IsDead || !plane.SceneObject.ActiveInHierarchy) continue;
            var d = plane.Transform.Position - here;
            if (d.X * d.X + d.Z * d.Z <= reach * reach) near++;
        }
        Strength = MathF.Max(0, Strength - near * wearPerPlane * Time.deltaTime);
        Show();
        if (Strength > 0) return;
        GameConstants.reasonOfFailure = 1;
        hud.ShowLevelFailDialogue();
    }

    private void Show()
    {
        int percent = (int)MathF.Ceiling(Strength * 100f);
        if (percent == _shown || statusText == null) return;
        _shown = percent;
        statusText.Text = _lines[Math.Clamp(percent, 0, 100)];
    }
}
