using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.World;

/// <summary>Spins its object about its own vertical axis.</summary>
public sealed class SimpleRotate : Component
{
    /// <summary>Degrees per second.</summary>
    public int speed = 50;

    protected override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, speed * Time.deltaTime * MathUtil.Deg2Rad);
}
