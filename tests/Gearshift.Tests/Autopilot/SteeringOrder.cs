namespace Gearshift.Tests.Autopilot;

/// <summary>What to do with the controls this frame: the turn input (-1..1, positive turns toward +X from +Z) and whether to walk.</summary>
public readonly record struct SteeringOrder(float Turn, bool Walk, float HeadingError);
