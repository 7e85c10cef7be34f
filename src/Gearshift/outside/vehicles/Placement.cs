using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Outside.Vehicles;

/// <summary>
/// Remembers the pose a controller last gave its object, so it can tell when something else
/// (the gameplay placing a vehicle) has put the object somewhere new.
/// </summary>
internal struct Placement
{
    private Vector3 _position;
    private Quaternion _rotation;
    private bool _recorded;

    public void Record(Transform t)
    {
        _position = t.Position;
        _rotation = t.Rotation;
        _recorded = true;
    }

    public readonly bool Changed(Transform t) =>
        !_recorded || t.Position != _position || t.Rotation != _rotation;
}
