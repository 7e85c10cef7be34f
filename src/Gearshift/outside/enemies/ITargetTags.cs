namespace Gearshift.Outside.Enemies;

/// <summary>A weapon or projectile that names, in order of preference, the tags it shoots at.</summary>
public interface ITargetTags
{
    string[] TargetTags { get; }
}
