namespace Gearshift.Outside.Enemies;

/// <summary>Sizes and strengths of the kit's armed enemies.</summary>
public sealed record EnemyProfile(
    float HitPoints, float DamagePerShot, float FireRate, float NoticeRange, float Range,
    float Radius, float Height, float RunSpeed);
