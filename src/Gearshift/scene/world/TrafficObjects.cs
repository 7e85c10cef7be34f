using Gearshift.Engine;
using Gearshift.World;

namespace Gearshift.Scene.World;

/// <summary>What <see cref="TrafficContent"/> built: the <c>traffic</c> root and, in the handler's order, its cars and civilians.</summary>
public sealed record TrafficObjects(SceneObject Root, SceneObject[] Cars, SceneObject[] Civilians, TrafficHandler Handler, TrafficSpacing Spacing);
