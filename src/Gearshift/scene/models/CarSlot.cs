namespace Gearshift.Scene.Models;

/// <summary>The colour slots of a traffic car's palette.</summary>
public enum CarSlot { Paint, Glass, Headlight, TailLight, Dark, Tyre, Rim, BarRed, BarBlue, Sign }
