using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Enemies;

namespace Gearshift.Hud;

public enum HitSide { None, Front, Behind, Left, Right }

/// <summary>
/// Tells the player where fire comes from: a shot that strikes the robot flashes the screen's edge on
/// the side it came from, as the camera sees it, fading in a moment of real time.
/// </summary>
public sealed class HitDirection : Component
{
    // ---- Tuning ----
    public float flashSeconds = 0.8f;
    /// <summary>Within this many degrees of straight ahead (or behind) a shot counts as from the front (or back).</summary>
    public float frontDegrees = 45f;

    // ---- Scene wiring ----
    public UiImage front = null!, behind = null!, left = null!, right = null!;
    /// <summary>The camera the player looks through, and the robot it follows.</summary>
    public Transform? viewer, target;

    private readonly float[] _left = new float[5];
    private UiImage[] _images = Array.Empty<UiImage>();
    private float _alpha = 1f;

    /// <summary>The side of the last shot that struck the robot.</summary>
    public HitSide LastSide { get; private set; }

    protected override void Wake()
    {
        _images = [null!, front, behind, left, right];
        _alpha = front.Color.A;
    }

    protected override void OnEnable()
    {
        EnemyAttack.PlayerStruckFrom += ShotFrom;
        Array.Clear(_left);
        for (int i = 1; i < _images.Length; i++) _images[i].SceneObject.SetActive(false);
    }

    protected override void OnDisable() => EnemyAttack.PlayerStruckFrom -= ShotFrom;

    private void ShotFrom(Vector3 from)
    {
        if (viewer == null || target == null) return;
        LastSide = SideOf(from - target.Position, viewer.Forward, frontDegrees);
        _left[(int)LastSide] = flashSeconds;
    }

    /// <summary>Which edge a shot along <paramref name="toShooter"/> shows on, for a view looking along <paramref name="look"/>.</summary>
    public static HitSide SideOf(Vector3 toShooter, Vector3 look, float frontDegrees)
    {
        var to = new Vector2(toShooter.X, toShooter.Z);
        var ahead = new Vector2(look.X, look.Z);
        if (to.LengthSquared() < 1e-6f || ahead.LengthSquared() < 1e-6f) return HitSide.Front;
        // Positive to the right of the view, as seen from above with +Z ahead.
        float angle = MathF.Atan2(ahead.X * to.Y - ahead.Y * to.X, Vector2.Dot(ahead, to)) * -MathUtil.Rad2Deg;
        if (MathF.Abs(angle) <= frontDegrees) return HitSide.Front;
        if (MathF.Abs(angle) >= 180f - frontDegrees) return HitSide.Behind;
        return angle > 0 ? HitSide.Right : HitSide.Left;
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        for (int i = 1; i < _images.Length; i++)
        {
            _left[i] = MathF.Max(0, _left[i] - dt);
            bool show = _left[i] > 0;
            var image = _images[i];
            if (image.SceneObject.ActiveSelf != show) image.SceneObject.SetActive(show);
            if (show) image.Color = image.Color.WithAlpha(_alpha * _left[i] / flashSeconds);
        }
    }
}
