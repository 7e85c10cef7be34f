using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Vehicles;
using Gearshift.Shared;

namespace Gearshift.Outside.Enemies;

/// <summary>
/// The autopilot of an enemy plane. It flies its pattern around an anchor point (a circle or a
/// figure of eight) and turns in on the player's plane when it comes within reach; on a strafing run
/// it dives at the target, breaks away when close and comes round again. Its gun fires whenever the
/// target crosses the nose.
/// </summary>
public sealed class EnemyPlanePilot : Component
{
    // ---- Tuning ----
    public FlightPattern pattern = FlightPattern.Circle;
    public float radius = 140f;
    public float cruiseSpeed = 22f;
    public float attackSpeed = 30f;
    /// <summary>Distance at which a circling or weaving plane leaves its pattern to attack; 0 never.</summary>
    public float engageRange = 0f;
    public float strafeRange = 450f;
    public float breakOffRange = 70f;
    public float breakOffTime = 3.5f;
    public float breakOffClimb = 40f;
    public bool clockwise = true;

    /// <summary>Centre of the pattern; where the plane stood when it woke unless the scene sets it.</summary>
    public Vector3? anchor;
    /// <summary>The plane to attack; the nearest plane tagged "Player" when empty.</summary>
    public SceneObject? target;
    public FlightController? flight;

    private const float FigureLength = 6.1f;
    private float _phase;
    private float _breakOffLeft;
    private Vector3 _breakOffPoint;

    public bool IsAttacking { get; private set; }
    public bool IsBreakingOff => _breakOffLeft > 0;

    protected override void Wake()
    {
        flight ??= GetComponent<FlightController>();
        anchor ??= Transform.Position;
        _phase = clockwise ? 0f : MathF.PI;
    }

    protected override void PhysicsStep()
    {
        if (flight == null) return;
        float dt = Time.fixedDeltaTime;
        var prey = Prey();
        if (_breakOffLeft > 0)
        {
            _breakOffLeft -= dt;
            Fly(_breakOffPoint, attackSpeed);
            return;
        }
        IsAttacking = prey != null && WantsToAttack(prey);
        if (IsAttacking) Strafe(prey!);
        else Fly(PatternPoint(dt), cruiseSpeed);
    }

    private bool WantsToAttack(SceneObject prey)
    {
        float reach = pattern == FlightPattern.Strafe ? strafeRange : engageRange;
        return reach > 0 && Vector3.Distance(prey.Transform.Position, Transform.Position) <= reach;
    }

    private void Strafe(SceneObject prey)
    {
        var to = prey.Transform.Position - Transform.Position;
        if (to.Length() > breakOffRange)
        {
            Fly(prey.Transform.Position, attackSpeed);
            return;
        }
        var away = MathUtil.SafeNormalize(new Vector3(Transform.Forward.X, 0, Transform.Forward.Z));
        var side = new Vector3(-away.Z, 0, away.X) * (clockwise ? 1f : -1f);
        _breakOffPoint = Transform.Position + (away + side * 0.6f) * (attackSpeed * breakOffTime) + new Vector3(0, breakOffClimb, 0);
        _breakOffLeft = breakOffTime;
        Fly(_breakOffPoint, attackSpeed);
    }

    /// <summary>A point a little ahead on the pattern, which the plane chases.</summary>
    private Vector3 PatternPoint(float dt)
    {
        var centre = anchor ?? Transform.Position;
        float direction = clockwise ? 1f : -1f;
        if (pattern == FlightPattern.FigureEight)
        {
            _phase += direction * 2f * MathF.PI * cruiseSpeed / (FigureLength * radius) * dt;
            float t = _phase + direction * 0.35f;
            return centre + new Vector3(radius * MathF.Sin(t), 0, radius * MathF.Sin(t) * MathF.Cos(t));
        }
        var offset = Transform.Position - centre;
        float angle = MathF.Atan2(offset.Z, offset.X) - direction * 0.45f;
        return centre + new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
    }

    private void Fly(Vector3 point, float speed)
    {
        flight!.forwardSpeed = speed;
        flight.SteerTowards(point);
    }

    private SceneObject? Prey()
    {
        if (target != null) return target.ActiveInHierarchy ? target : null;
        // Only what can be shot down: the jet, not the robot on foot.
        return SceneObject.Scene?.FindNearestWithTag(Tags.Player, Transform.Position, static p => p.GetComponentInParent<PlaneDamage>() != null);
    }
}
