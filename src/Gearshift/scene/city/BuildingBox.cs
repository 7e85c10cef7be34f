using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Scene.City;

/// <summary>One solid box of a building: base centre on the ground (or on the box below), size, look.</summary>
public sealed record BuildingBox(string Name, Vector3 Base, Vector3 Size, FacadeStyle Style, bool HasShops)
{
    public float Top => Base.Y + Size.Y;
    public Bounds Bounds => new(Base - new Vector3(Size.X / 2, 0, Size.Z / 2), Base + new Vector3(Size.X / 2, Size.Y, Size.Z / 2));
}
