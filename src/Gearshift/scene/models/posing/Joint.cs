namespace Gearshift.Scene.Models.Posing;

/// <summary>The joints of a <see cref="Skeleton"/>, in the order a <see cref="Pose"/> stores them.</summary>
public enum Joint { Hips, Body, Head, ArmL, ArmR, ForearmL, ForearmR, LegL, LegR, ShinL, ShinR }
