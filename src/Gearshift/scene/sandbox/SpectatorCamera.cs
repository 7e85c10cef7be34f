using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Scene.Sandbox;

/// <summary>
/// The sandbox's free camera: function keys jump to named viewpoints, and while it is the live view
/// I/J/K/L move it, U/O lower and raise it and the arrow keys turn it. It never takes input meant for
/// the forms (WASD, Space, the digit keys). A following viewpoint chases its object until moved by hand.
/// </summary>
public sealed class SpectatorCamera : Component
{
    // ---- Tuning ----
    public float MoveSpeed = 30f;
    public float TurnSpeed = 70f;
    /// <summary>Steepest look up or down, degrees.</summary>
    public float MaxPitch = 85f;
    /// <summary>F1 to F10; the window keeps F11 (full screen) and F12 (screenshot).</summary>
    public const int MaxViewpoints = 10;

    /// <summary>Viewpoints by function key, in order F1, F2...</summary>
    public List<Viewpoint> Viewpoints = new();

    private float _yaw;
    private float _pitch;
    private Viewpoint? _following;

    public Camera? Camera { get; private set; }

    protected override void Wake() => Camera = GetComponent<Camera>();

    protected override void FirstFrame()
    {
        if (Viewpoints.Count > 0) Jump(0);
        else SyncAngles();
    }

    /// <summary>Puts the camera at viewpoint <paramref name="index"/> and makes it the live view.</summary>
    public void Jump(int index)
    {
        if (index < 0 || index >= Viewpoints.Count) return;
        var view = Viewpoints[index];
        _following = view.Follow != null ? view : null;
        Transform.Position = view.Position;
        Transform.Rotation = MathUtil.LookRotation(view.LookAt - view.Position);
        if (_following != null) Chase(_following);
        SyncAngles();
        if (Camera != null) Camera.Enabled = true;
    }

    protected override void Update()
    {
        for (int i = 0; i < Viewpoints.Count && i < MaxViewpoints; i++)
            if (Input.GetKeyDown(Key.F1 + i)) Jump(i);
        if (Camera is not { IsActiveAndEnabled: true }) return;
        float dt = Time.unscaledDeltaTime;
        if (_following != null)
        {
            if (Input.GetKey(Key.I) || Input.GetKey(Key.J) || Input.GetKey(Key.K) || Input.GetKey(Key.L)) _following = null;
            else return;
        }
        _yaw += Axis(Key.Right, Key.Left) * TurnSpeed * dt;
        _pitch = Math.Clamp(_pitch + Axis(Key.Down, Key.Up) * TurnSpeed * dt, -MaxPitch, MaxPitch);
        Transform.Rotation = MathUtil.Euler(_pitch, _yaw, 0);
        var move = new Vector3(Axis(Key.L, Key.J), Axis(Key.O, Key.U), Axis(Key.I, Key.K));
        Transform.Position += Transform.TransformDirection(new Vector3(move.X, 0, move.Z)) * MoveSpeed * dt + new Vector3(0, move.Y * MoveSpeed * dt, 0);
    }

    protected override void LateUpdate()
    {
        if (_following != null && Camera is { IsActiveAndEnabled: true }) Chase(_following);
    }

    /// <summary>Behind and above the followed object, looking at it.</summary>
    private void Chase(Viewpoint view)
    {
        var target = view.Follow!;
        var flat = target.Forward;
        flat.Y = 0;
        var yaw = MathUtil.LookRotation(flat.LengthSquared() > 1e-4f ? flat : Vector3.UnitZ);
        var at = target.Position + Vector3.Transform(view.Position, yaw);
        Transform.Position = at;
        Transform.Rotation = MathUtil.LookRotation(target.Position + view.LookAt - at);
    }

    private void SyncAngles()
    {
        var e = Transform.EulerAngles;
        _pitch = MathUtil.Wrap180(e.X);
        _yaw = e.Y;
    }

    private static float Axis(Key positive, Key negative) => (Input.GetKey(positive) ? 1f : 0f) - (Input.GetKey(negative) ? 1f : 0f);
}
