using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Outside.Enemies;

/// <summary>
/// A fallen enemy's body lies where it fell for a while, then sinks into the street and is gone:
/// the endless contracts leave a body for every kill, and kept for good they would pile up for as
/// long as the fight goes on.
/// </summary>
public sealed class FallenBodyRemoval : Component
{
    // ---- Tuning ----
    public float lieSeconds = 20f;
    public float sinkSeconds = 2f;
    public float sinkDepth = 0.8f;

    private float _age;
    private Vector3 _restingAt;

    protected override void FirstFrame() => _restingAt = Transform.Position;

    protected override void Update()
    {
        _age += Time.deltaTime;
        if (_age <= lieSeconds) return;
        float sunk = MathF.Min((_age - lieSeconds) / MathF.Max(sinkSeconds, 1e-3f), 1f);
        Transform.Position = _restingAt - new Vector3(0, sinkDepth * sunk, 0);
        if (sunk >= 1f) Destroy(SceneObject);
    }
}
