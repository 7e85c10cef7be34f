using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Content.Sandbox;

/// <summary>
/// The sandbox's free camera: function keys jump to named viewpoints, and while it is the live view
/// I/J/K/L move it, U/O lower and raise it and the arrow keys turn it. It never takes input meant for
/// the forms (WASD, Space, the digit keys).
/// </summary>
public sealed class SpectatorCamera : Component
{
    // ---- Tuning ----
    public float MoveSpeed = 30f;
    public float TurnSpeed = 70f;

    /// <summary>Viewpoints by function key, in order F1, F2...; each a position and a point to look at.</summary>
    public List<(string Name, Vector3 Position, Vector3 LookAt)> Viewpoints = new();

    private float _yaw;
    private float _pitch;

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
        var (_, position, lookAt) = Viewpoints[index];
        Transform.Position = position;
        Transform.Rotation = MathUtil.LookRotation(lookAt - position);
        SyncAngles();
        if (Camera != null) Camera.Enabled = true;
    }

    protected override void Update()
    {
        for (int i = 0; i < Viewpoints.Count && i < 12; i++)
            if (Input.GetKeyDown(Key.F1 + i)) Jump(i);
        if (Camera is not { IsActiveAndEnabled: true }) return;
        float dt = Time.unscaledDeltaTime;
        _yaw += Axis(Key.Right, Key.Left) * TurnSpeed * dt;
        _pitch = Math.Clamp(_pitch + Axis(Key.Down, Key.Up) * TurnSpeed * dt, -85f, 85f);
        Transform.Rotation = MathUtil.Euler(_pitch, _yaw, 0);
        var move = new Vector3(Axis(Key.L, Key.J), Axis(Key.O, Key.U), Axis(Key.I, Key.K));
        Transform.Position += Transform.TransformDirection(new Vector3(move.X, 0, move.Z)) * MoveSpeed * dt + new Vector3(0, move.Y * MoveSpeed * dt, 0);
    }

    private void SyncAngles()
    {
        var e = Transform.EulerAngles;
        _pitch = MathUtil.Wrap180(e.X);
        _yaw = e.Y;
    }

    private static float Axis(Key positive, Key negative) => (Input.GetKey(positive) ? 1f : 0f) - (Input.GetKey(negative) ? 1f : 0f);
}
