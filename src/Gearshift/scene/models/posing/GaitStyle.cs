namespace Gearshift.Scene.Models.Posing;

/// <summary>How a figure moves: stride and swing sizes, so one set of cycles serves robots and people.</summary>
public sealed record GaitStyle(float StrideLength, float RunSpeed, float LegSwing, float KneeBend, float ArmSwing, float Bob, float Lean)
{
    public static readonly GaitStyle Robot = new(StrideLength: 2.6f, RunSpeed: 9f, LegSwing: 34f, KneeBend: 48f, ArmSwing: 26f, Bob: 0.09f, Lean: 12f);
    public static readonly GaitStyle Human = new(StrideLength: 1.5f, RunSpeed: 5.5f, LegSwing: 38f, KneeBend: 60f, ArmSwing: 40f, Bob: 0.05f, Lean: 14f);
}
