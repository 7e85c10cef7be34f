using Gearshift.Engine;

namespace Gearshift.Scene.Models.Posing;

/// <summary>One moving part: its pose in the start shape and the end shape, and the slice of the fold (0..1) in which it moves.</summary>
public sealed record FoldPart(Transform Part, PartPose From, PartPose To, float Start = 0f, float End = 1f);
